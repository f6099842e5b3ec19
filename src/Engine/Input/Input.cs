using System.Numerics;

namespace Haulport.Engine;

/// <summary>Keyboard, pointer and gamepad, as sampled at the start of the frame.</summary>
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

    public static bool IsPadButtonDown(PadButton button) => F.Now.Gamepad.IsDown(button);
    public static bool WasPadButtonPressed(PadButton button) => F.Now.Gamepad.IsDown(button) && !F.Before.Gamepad.IsDown(button);
    public static bool WasPadButtonReleased(PadButton button) => !F.Now.Gamepad.IsDown(button) && F.Before.Gamepad.IsDown(button);
}
