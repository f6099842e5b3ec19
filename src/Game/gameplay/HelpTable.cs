using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The help as a table: each action's keys and pad button by group, written from the bindings in
/// force each time the help comes up, and the machinery's group only on a port job.
/// </summary>
internal sealed class HelpTable : Component
{
    public sealed record Row(InputAction Action, Text Keys, Text Pad);

    public List<Row> Rows = [];

    /// <summary>The words beside each HUD button's icon, by the button's name; the buttons' tooltips are written with them.</summary>
    public Dictionary<string, Text> ButtonWords = [];
    public SceneObject? Hud;
    public SceneObject? MachineryGroup;
    public Text? OnScreen;

    public override void OnEnable()
    {
        var b = Input.Bindings;
        foreach (var row in Rows)
        {
            row.Keys.Value = b.KeysOf(row.Action) is var k && k == "unbound" ? "-" : k;
            row.Pad.Value = b.PadOf(row.Action) is { Length: > 0 } p ? p : "-";
        }
        foreach (var (name, words) in ButtonWords)
        {
            words.Value = HudButtons.Words(name);
            if (Hud?.FindChild(name)?.GetComponent<Button>() is { } button) button.Tooltip = words.Value;
        }
        MachineryGroup?.SetActive(Levels.LevelTable.IsPortJob(gameplay006.Level));
        if (OnScreen is not null) OnScreen.Value = ControlsText.OnScreen(DrivingSettings.Scheme);
    }
}
