namespace Haulport.Engine;

/// <summary>
/// One gamepad's state: sticks from −1 to 1 as the device reports them (no dead zone here; the
/// driving input applies the player's one), triggers from 0 to 1, and the buttons held.
/// </summary>
public readonly record struct GamepadState(
    bool Connected,
    float LeftX = 0,
    float LeftY = 0,
    float RightTrigger = 0,
    float LeftTrigger = 0,
    PadButtons Buttons = default,
    string Name = "")
{
    // A trigger pressed past this counts as its button held.
    public const float TriggerAsButton = 0.5f;

    public bool IsDown(PadButton button) => button switch
    {
        PadButton.LeftTrigger => LeftTrigger > TriggerAsButton || Buttons.Has(button),
        PadButton.RightTrigger => RightTrigger > TriggerAsButton || Buttons.Has(button),
        _ => Buttons.Has(button),
    };

    /// <summary>How far the button is pressed, 0 to 1: the triggers by their travel, the others all or nothing.</summary>
    public float Amount(PadButton button) => button switch
    {
        PadButton.LeftTrigger => Math.Max(Math.Clamp(LeftTrigger, 0, 1), Buttons.Has(button) ? 1 : 0),
        PadButton.RightTrigger => Math.Max(Math.Clamp(RightTrigger, 0, 1), Buttons.Has(button) ? 1 : 0),
        _ => Buttons.Has(button) ? 1 : 0,
    };

    public bool ButtonSouth => IsDown(PadButton.South);
    public bool ButtonEast => IsDown(PadButton.East);
    public bool ButtonWest => IsDown(PadButton.West);
    public bool ButtonNorth => IsDown(PadButton.North);
    public bool Start => IsDown(PadButton.Start);
}
