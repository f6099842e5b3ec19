using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Keyboard layouts that put everything a drive needs under one hand: the pedals, the steering,
/// the handbrake, the lights, the camera, the map, pause, help and rewind. Pad buttons stay as they are.
/// </summary>
internal static class KeyLayouts
{
    public sealed record Layout(string Name, (InputAction Action, Key Key, Key? AltKey)[] Keys)
    {
        /// <summary>The layout's bindings, with each action's pad button as the player has it now.</summary>
        public (InputAction Action, Binding Binding)[] Bindings(Bindings current) =>
            [.. Keys.Select(k => (k.Action, new Binding(k.Key, k.AltKey, current.Get(k.Action).Pad)))];
    }

    // The left hand around W A S D, the other free for the mouse.
    public static readonly Layout LeftHand = new("left-hand",
    [
        (DrivingActions.Accelerate, Key.W, null),
        (DrivingActions.Brake, Key.S, null),
        (DrivingActions.SteerLeft, Key.A, null),
        (DrivingActions.SteerRight, Key.D, null),
        (DrivingActions.Handbrake, Key.Space, null),
        (GameActions.Headlights, Key.E, null),
        (GameActions.Camera, Key.C, null),
        (GameActions.Map, Key.R, null),
        (GameActions.Pause, Key.Escape, Key.Tab),
        (GameActions.Help, Key.F1, null),
        (GameActions.Rewind, Key.LeftShift, null),
    ]);

    // The right hand on the arrows and the keys beside them.
    public static readonly Layout RightHand = new("right-hand",
    [
        (DrivingActions.Accelerate, Key.Up, null),
        (DrivingActions.Brake, Key.Down, null),
        (DrivingActions.SteerLeft, Key.Left, null),
        (DrivingActions.SteerRight, Key.Right, null),
        (DrivingActions.Handbrake, Key.RightControl, null),
        (GameActions.Headlights, Key.RightShift, null),
        (GameActions.Camera, Key.Period, null),
        (GameActions.Map, Key.Comma, null),
        (GameActions.Pause, Key.P, Key.Backspace),
        (GameActions.Help, Key.Slash, null),
        (GameActions.Rewind, Key.Delete, null),
    ]);

    public static readonly Layout[] All = [LeftHand, RightHand];
}
