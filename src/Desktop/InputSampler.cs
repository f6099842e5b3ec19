using System.Numerics;
using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>Reads keyboard, mouse and the first gamepad into the runtime's input state once a frame.</summary>
internal sealed class InputSampler
{
    const float StickDeadZone = 0.12f;

    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.H, KeyboardKey.H), (Key.C, KeyboardKey.C), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.U, KeyboardKey.U),
        (Key.O, KeyboardKey.O), (Key.B, KeyboardKey.B), (Key.N, KeyboardKey.N), (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
        (Key.V, KeyboardKey.V),
    ];

    // Some drivers report a trigger at 0 (half pressed on a −1…1 axis) until it is first touched.
    bool leftTriggerSeenAtRest, rightTriggerSeenAtRest;

    public InputState State { get; } = new();

    public void Sample()
    {
        var s = State;
        s.KeysDown.Clear();
        foreach (var (key, raylib) in Keys)
            if (Raylib.IsKeyDown(raylib)) s.KeysDown.Add(key);
        // Enter on the keypad is the same key to a player.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) s.KeysDown.Add(Key.Enter);

        s.PointerPosition = Raylib.GetMousePosition();
        s.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        s.Gamepad = ReadGamepad(0);
    }

    GamepadState ReadGamepad(int pad)
    {
        if (!Raylib.IsGamepadAvailable(pad)) return default;
        float lx = DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        float ly = DeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        float lt = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref leftTriggerSeenAtRest);
        float rt = Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref rightTriggerSeenAtRest);
        return new GamepadState(
            Connected: true,
            LeftX: lx,
            // Stick up reads negative; the game expects up positive.
            LeftY: -ly,
            RightTrigger: rt,
            LeftTrigger: lt,
            ButtonSouth: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            ButtonEast: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            ButtonWest: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
            ButtonNorth: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
            Start: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight));
    }

    internal static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        if (a < StickDeadZone) return 0;
        return MathF.Sign(v) * Math.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>A −1 (rest) … 1 (full) trigger axis as 0 … 1, ignored until it has been seen at rest once.</summary>
    internal static float Trigger(float axis, ref bool seenAtRest)
    {
        if (axis < -0.5f) seenAtRest = true;
        if (!seenAtRest) return 0;
        return Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
    }
}
