using System.Numerics;

namespace Haulport.Engine;

/// <summary>Keyboard, pointer and gamepad, as sampled at the start of the frame, and the actions bound to them.</summary>
public static class Input
{
    // Pointer movement in pixels times this gives the horizontal look axis.
    const float PointerAxisScale = 0.1f;

    static InputFrame F => Runtime.Current.Input;

    public static bool IsKeyDown(Key key) => F.Now.KeysDown.Contains(key);
    public static bool WasKeyPressed(Key key) => F.Now.KeysDown.Contains(key) && !F.Before.KeysDown.Contains(key);
    public static bool WasKeyReleased(Key key) => !F.Now.KeysDown.Contains(key) && F.Before.KeysDown.Contains(key);

    public static Vector2 PointerPosition => F.Now.PointerPosition;
    public static bool PointerHeld => F.Now.PointerHeld;
    public static bool PointerPressed => F.Now.PointerHeld && !F.Before.PointerHeld;
    public static bool PointerReleased => !F.Now.PointerHeld && F.Before.PointerHeld;
    public static Vector2 PointerDelta => F.PointerDelta;

    /// <summary>The horizontal pointer axis ("Mouse X"): this frame's movement, scaled like a mouse axis.</summary>
    public static float MouseX => F.PointerDelta.X * PointerAxisScale;

    public static float ScrollDelta => F.Now.ScrollDelta;
    public static GamepadState Gamepad => F.Now.Gamepad;

    /// <summary>This frame's raw state, for reading bindings device by device.</summary>
    public static InputState Now => F.Now;

    /// <summary>The bindings in force: every key or pad button the game acts on goes through these.</summary>
    public static Bindings Bindings => Runtime.Current.Preferences.Bindings;

    public static bool IsDown(InputAction action) => Bindings.IsDown(action, F.Now);
    public static bool WasPressed(InputAction action) => Bindings.IsDown(action, F.Now) && !Bindings.IsDown(action, F.Before);

    /// <summary>0 to 1, a bound trigger by its travel.</summary>
    public static float Amount(InputAction action) => Bindings.Amount(action, F.Now);

    /// <summary>A key that went down this frame, for capturing a new binding.</summary>
    public static Key? KeyPressedNow()
    {
        foreach (var k in F.Now.KeysDown)
            if (!F.Before.KeysDown.Contains(k)) return k;
        return null;
    }

    /// <summary>A pad button that went down this frame, for capturing a new binding.</summary>
    public static PadButton? PadButtonPressedNow()
    {
        var now = F.Now.Gamepad;
        var before = F.Before.Gamepad;
        if (!now.Connected) return null;
        foreach (var b in Enum.GetValues<PadButton>())
            if (now.IsDown(b) && !before.IsDown(b)) return b;
        return null;
    }
}
