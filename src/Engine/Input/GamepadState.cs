namespace Haulport.Engine;

/// <summary>One gamepad's state: sticks from −1 to 1, triggers from 0 to 1.</summary>
public readonly record struct GamepadState(
    bool Connected,
    float LeftX = 0,
    float LeftY = 0,
    float RightTrigger = 0,
    float LeftTrigger = 0,
    bool ButtonSouth = false,
    bool ButtonEast = false,
    bool ButtonWest = false,
    bool ButtonNorth = false,
    bool Start = false)
{
    public bool IsDown(PadButton button) => button switch
    {
        PadButton.South => ButtonSouth,
        PadButton.East => ButtonEast,
        PadButton.West => ButtonWest,
        PadButton.North => ButtonNorth,
        PadButton.Start => Start,
        _ => false,
    };
}
