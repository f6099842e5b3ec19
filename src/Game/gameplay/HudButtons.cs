using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The HUD's icon buttons and what each does, named once: the tooltip on hover and the help's
/// list of buttons both read them, with the keys in force.
/// </summary>
internal static class HudButtons
{
    /// <summary>The small word on a button whose state is also shown by its colour ("ON", "LOW").</summary>
    public const string StateMark = "StateMark";

    public sealed record Entry(string Name, Icon Icon, string What, InputAction? Action);

    public static readonly Entry[] All =
    [
        new("BtnPause", Icon.Pause, "Pause", GameActions.Pause),
        new("BtnHeadlights", Icon.Headlights, "Headlights on or off", GameActions.Headlights),
        new("BtnEngine", Icon.Engine, "Engine sound full or quiet", null),
        new("BtnChangeControl", Icon.SteeringWheel, "On-screen controls: arrows, tilt or wheel", null),
        new("BtnMap", Icon.Map, "Full-screen map", GameActions.Map),
        new("BtnHelp", Icon.None, "Help: every control", GameActions.Help),
    ];

    /// <summary>The words for a button, with its key when it has one: "Map (M)".</summary>
    public static string Words(Entry e) => e.Action is { } a && Input.Bindings.KeysOf(a) is var keys && keys != "unbound" ? $"{e.What} ({keys})" : e.What;

    public static string Words(string name) => Words(Array.Find(All, e => e.Name == name)!);
}
