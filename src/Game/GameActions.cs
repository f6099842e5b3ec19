using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Every action the player can bind, in the order the controls screen lists them: the truck's
/// from the driving controller, then the game's own. Machinery shares keys with driving, since a
/// port level has no truck to drive.
/// </summary>
internal static class GameActions
{
    const string Machinery = "machinery";
    public const string MachineryGroup = "Machinery";

    public static readonly InputAction Headlights = new("headlights", "Headlights", DrivingActions.Group, new(Key.H, null, PadButton.North), DrivingActions.Context);
    public static readonly InputAction Camera = new("camera", "Camera distance", "Camera", new(Key.C, null, PadButton.RightShoulder));
    public static readonly InputAction Map = new("map", "Map", "Map", new(Key.M, null, PadButton.Back));
    public static readonly InputAction Pause = new("pause", "Pause / resume", "Pause", new(Key.Escape, Key.P, PadButton.Start));
    public static readonly InputAction Help = new("help", "Help: all controls", "Help", new(Key.F1, Key.Slash, null));
    public static readonly InputAction TimeOfDay = new("time-of-day", "Time of day panel", "Time of day", new(Key.T));

    // Held: the run goes back, up to ten seconds, in every level. No pad button by default: every
    // one is taken, and a player can give it one.
    public static readonly InputAction Rewind = new("rewind", "Rewind (hold)", "Rewind", new(Key.Backspace));

    // The cranes' and the forklift's levers, each a pair that pushes its slider one way or the other.
    public static readonly InputAction TrolleyIn = new("trolley-in", "Trolley in", MachineryGroup, new(Key.J, null, PadButton.DPadLeft), Machinery);
    public static readonly InputAction TrolleyOut = new("trolley-out", "Trolley out", MachineryGroup, new(Key.L, null, PadButton.DPadRight), Machinery);
    public static readonly InputAction HookDown = new("hook-down", "Hook / fork down", MachineryGroup, new(Key.K, null, PadButton.DPadDown), Machinery);
    public static readonly InputAction HookUp = new("hook-up", "Hook / fork up", MachineryGroup, new(Key.I, null, PadButton.DPadUp), Machinery);
    public static readonly InputAction HoistDown = new("hoist-down", "Hoist / jib down", MachineryGroup, new(Key.U, null, PadButton.LeftTrigger), Machinery);
    public static readonly InputAction HoistUp = new("hoist-up", "Hoist / jib up", MachineryGroup, new(Key.O, null, PadButton.RightTrigger), Machinery);
    public static readonly InputAction SideIn = new("side-in", "Side in", MachineryGroup, new(Key.B, null, PadButton.East), Machinery);
    public static readonly InputAction SideOut = new("side-out", "Side out", MachineryGroup, new(Key.N, null, PadButton.South), Machinery);

    // The hold buttons and the crane's own view.
    public static readonly InputAction Lift = new("lift", "Lift / turn out", MachineryGroup, new(Key.E, null, PadButton.North), Machinery);
    public static readonly InputAction Turn = new("turn", "Turn / turn back", MachineryGroup, new(Key.Q, null, PadButton.West), Machinery);
    public static readonly InputAction MachineView = new("machine-view", "Crane view", MachineryGroup, new(Key.V, null, PadButton.LeftShoulder), Machinery);

    public static readonly InputAction[] All =
    [
        .. DrivingActions.All, Headlights, Camera, Map, Pause, Help, TimeOfDay, Rewind,
        TrolleyIn, TrolleyOut, HookDown, HookUp, HoistDown, HoistUp, SideIn, SideOut, Lift, Turn, MachineView,
    ];
}
