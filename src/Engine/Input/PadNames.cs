/*
 * Turns a pad's reported name into a layout, and a layout plus a positional button into the text a
 * player sees. Bindings passes its Layout to DefaultOn when it works out an action's default, and
 * to Label when it builds a hint, so both must use the same layout to agree. For example, a
 * default of South stays South on Xbox and reads "A"; on Nintendo it becomes East, which also
 * reads "A". The methods are pure lookups that share no state.
 */
namespace Haulport.Engine;

/// <summary>How each gamepad family labels its buttons, and how to tell the family from the name the pad reports.</summary>
public static class PadNames
{
    /// <summary>
    /// Matches on lower-cased fragments of the name, PlayStation first, so a name that fits both
    /// families counts as PlayStation. A null name is treated as empty.
    /// </summary>
    public static PadLayout LayoutOf(string? padName)
    {
        var n = (padName ?? "").ToLowerInvariant();
        // "wireless controller" must be the whole name, because other pads' names can contain it:
        // "Xbox Wireless Controller" matches nothing here and falls through to Xbox.
        if (n.Contains("playstation") || n.Contains("dualshock") || n.Contains("dualsense") || n.Contains("sony")
            || n.Contains("ps3") || n.Contains("ps4") || n.Contains("ps5") || n == "wireless controller")
            return PadLayout.PlayStation;
        if (n.Contains("nintendo") || n.Contains("switch") || n.Contains("pro controller") || n.Contains("joy-con"))
            return PadLayout.Nintendo;
        // Unrecognised, empty and null names end here, so callers get a usable layout in every
        // case.
        return PadLayout.Xbox;
    }

    /// <summary>
    /// The button a default binding means on this layout. Defaults are written for the Xbox
    /// letters; a Nintendo pad prints A, B, X, Y mirrored, so its face buttons swap to keep the
    /// letter the same.
    /// </summary>
    public static PadButton DefaultOn(PadLayout layout, PadButton button) => layout != PadLayout.Nintendo ? button : button switch
    {
        PadButton.South => PadButton.East,
        PadButton.East => PadButton.South,
        PadButton.West => PadButton.North,
        PadButton.North => PadButton.West,
        _ => button,
    };

    /// <summary>
    /// Arms are tried from the top, so a family's own names win and the wildcard rows serve Xbox
    /// plus whatever a family leaves out, such as the D-pad on PlayStation.
    /// </summary>
    public static string Label(PadButton button, PadLayout layout) => (layout, button) switch
    {
        (PadLayout.PlayStation, PadButton.South) => "Cross",
        (PadLayout.PlayStation, PadButton.East) => "Circle",
        (PadLayout.PlayStation, PadButton.West) => "Square",
        (PadLayout.PlayStation, PadButton.North) => "Triangle",
        (PadLayout.PlayStation, PadButton.LeftShoulder) => "L1",
        (PadLayout.PlayStation, PadButton.RightShoulder) => "R1",
        (PadLayout.PlayStation, PadButton.LeftTrigger) => "L2",
        (PadLayout.PlayStation, PadButton.RightTrigger) => "R2",
        (PadLayout.PlayStation, PadButton.Back) => "Share",
        (PadLayout.PlayStation, PadButton.Start) => "Options",
        (PadLayout.PlayStation, PadButton.LeftStick) => "L3",
        (PadLayout.PlayStation, PadButton.RightStick) => "R3",
        (PadLayout.Nintendo, PadButton.South) => "B",
        (PadLayout.Nintendo, PadButton.East) => "A",
        (PadLayout.Nintendo, PadButton.West) => "Y",
        (PadLayout.Nintendo, PadButton.North) => "X",
        (PadLayout.Nintendo, PadButton.LeftShoulder) => "L",
        (PadLayout.Nintendo, PadButton.RightShoulder) => "R",
        (PadLayout.Nintendo, PadButton.LeftTrigger) => "ZL",
        (PadLayout.Nintendo, PadButton.RightTrigger) => "ZR",
        (PadLayout.Nintendo, PadButton.Back) => "Minus",
        (PadLayout.Nintendo, PadButton.Start) => "Plus",
        (_, PadButton.South) => "A",
        (_, PadButton.East) => "B",
        (_, PadButton.West) => "X",
        (_, PadButton.North) => "Y",
        (_, PadButton.LeftShoulder) => "LB",
        (_, PadButton.RightShoulder) => "RB",
        (_, PadButton.LeftTrigger) => "LT",
        (_, PadButton.RightTrigger) => "RT",
        (_, PadButton.Back) => "View",
        (_, PadButton.Start) => "Menu",
        (_, PadButton.DPadUp) => "D-pad up",
        (_, PadButton.DPadDown) => "D-pad down",
        (_, PadButton.DPadLeft) => "D-pad left",
        (_, PadButton.DPadRight) => "D-pad right",
        (_, PadButton.LeftStick) => "LS",
        (_, PadButton.RightStick) => "RS",
        _ => button.ToString(),
    };

    /// <summary>
    /// Digit labels come from the distance to D0 or Keypad0: D7 is 7 past D0, giving "7" rather
    /// than the enum name "D7". This relies on each run of ten staying consecutive and in order in
    /// Key. Keys without an arm, such as W or F5, show their enum name, so renaming one changes
    /// what players read.
    /// </summary>
    public static string Label(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.KeypadPlus => "Keypad +",
        Key.KeypadMinus => "Keypad -",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };
}
