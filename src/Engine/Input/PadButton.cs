namespace Haulport.Engine;

/// <summary>
/// A gamepad's buttons by where they sit, not by what they are called: the bottom face button is
/// <see cref="South"/> on every layout. The triggers count as buttons when pressed past half way.
/// </summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
}
