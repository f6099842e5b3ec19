using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>The driving actions and their default keys and pad buttons; the pedals follow a bound trigger's travel.</summary>
public static class DrivingActions
{
    public const string Group = "Driving";

    // Driving and working machinery never happen at once, so they may share keys.
    public const string Context = "drive";

    public static readonly InputAction Accelerate = new("accelerate", "Accelerate", Group, new(Key.W, Key.Up, PadButton.RightTrigger), Context);
    public static readonly InputAction Brake = new("brake", "Brake / reverse", Group, new(Key.S, Key.Down, PadButton.LeftTrigger), Context);
    public static readonly InputAction SteerLeft = new("steer-left", "Steer left", Group, new(Key.A, Key.Left, PadButton.DPadLeft), Context);
    public static readonly InputAction SteerRight = new("steer-right", "Steer right", Group, new(Key.D, Key.Right, PadButton.DPadRight), Context);
    public static readonly InputAction Handbrake = new("handbrake", "Handbrake", Group, new(Key.Space, null, PadButton.South), Context);

    public static readonly InputAction[] All = [Accelerate, Brake, SteerLeft, SteerRight, Handbrake];
}
