using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Every action the player can bind, in the order the controls screen lists them: the truck's
/// from the driving controller, then the game's own. Machinery shares keys with driving, since a
/// port level has no truck to drive.
/// </summary>
public static class GameActions
{
    const string Machinery = "machinery";
    public const string MachineryGroup = "Machinery";

    public static readonly InputAction Headlights = new("headlights", "Headlights", DrivingActions.Group, new(Key.H, null, PadButton.North), DrivingActions.Context);
    public static readonly InputAction Camera = new("camera", "Camera distance", "Camera", new(Key.C, null, PadButton.RightShoulder));
    public static readonly InputAction Map = new("map", "Map", "Map", new(Key.M, null, PadButton.Back));
    public static readonly InputAction Pause = new("pause", "Pause / resume", "Pause", new(Key.Escape, Key.P, PadButton.Start));
    public static readonly InputAction TimeOfDay = new("time-of-day", "Time of day panel", "Time of day", new(Key.T));

    public static readonly InputAction Lever1Up = new("lever1-up", "Lever 1 up", MachineryGroup, new(Key.W, null, PadButton.DPadUp), Machinery);
    public static readonly InputAction Lever1Down = new("lever1-down", "Lever 1 down", MachineryGroup, new(Key.S, null, PadButton.DPadDown), Machinery);
    public static readonly InputAction Lever2Up = new("lever2-up", "Lever 2 up", MachineryGroup, new(Key.D, null, PadButton.DPadRight), Machinery);
    public static readonly InputAction Lever2Down = new("lever2-down", "Lever 2 down", MachineryGroup, new(Key.A, null, PadButton.DPadLeft), Machinery);
    public static readonly InputAction Lever3Up = new("lever3-up", "Lever 3 up", MachineryGroup, new(Key.Up, null, PadButton.North), Machinery);
    public static readonly InputAction Lever3Down = new("lever3-down", "Lever 3 down", MachineryGroup, new(Key.Down, null, PadButton.South), Machinery);
    public static readonly InputAction Lever4Up = new("lever4-up", "Lever 4 up", MachineryGroup, new(Key.Right, null, PadButton.East), Machinery);
    public static readonly InputAction Lever4Down = new("lever4-down", "Lever 4 down", MachineryGroup, new(Key.Left, null, PadButton.West), Machinery);
    public static readonly InputAction Work1 = new("work1", "Work button 1", MachineryGroup, new(Key.Space, null, PadButton.RightTrigger), Machinery);
    public static readonly InputAction Work2 = new("work2", "Work button 2", MachineryGroup, new(Key.LeftShift, null, PadButton.LeftTrigger), Machinery);

    /// <summary>The levers in order, each as its up and down action, for panels that label their sliders.</summary>
    public static readonly (InputAction Up, InputAction Down)[] Levers =
        [(Lever1Up, Lever1Down), (Lever2Up, Lever2Down), (Lever3Up, Lever3Down), (Lever4Up, Lever4Down)];

    public static readonly InputAction[] All =
    [
        .. DrivingActions.All, Headlights, Camera, Map, Pause, TimeOfDay,
        Lever1Up, Lever1Down, Lever2Up, Lever2Down, Lever3Up, Lever3Down, Lever4Up, Lever4Down, Work1, Work2,
    ];
}
