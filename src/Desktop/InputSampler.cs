using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>
/// Reads keyboard, mouse and the first gamepad into the runtime's input state once a frame. The
/// sticks go through as the pad reports them: the one dead zone is the player's, applied where
/// the stick is read.
/// </summary>
internal sealed class InputSampler
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyTable();

    static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    // Some drivers report a trigger at 0 (half pressed on a −1…1 axis) until it is first touched.
    bool leftTriggerSeenAtRest, rightTriggerSeenAtRest;
    string padName = "";

    public InputState State { get; } = new();

    /// <summary>
    /// Makes the key table, which is read from the two key enums' names and slow the first time:
    /// a start does it on a worker while the window opens, not in the window's first frame.
    /// </summary>
    public static void Prepare() => _ = Keys.Length;

    public void Sample()
    {
        var s = State;
        ReadKeys(s.KeysDown, static k => Raylib.IsKeyDown(k), Raylib.GetKeyPressed);

        s.PointerPosition = Raylib.GetMousePosition();
        s.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        s.Gamepad = ReadGamepad(0);
    }

    // The same table the other way round, for the window's queue of presses.
    static readonly Dictionary<KeyboardKey, Key> ByWindowKey = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    /// <summary>
    /// The keys down this frame: those held now, and those pressed since the last frame, which a
    /// tap shorter than a frame (down and up between two samples) is, though it is held at no
    /// sample. Such a tap counts as held for this one frame, so the game sees its press and release.
    /// </summary>
    internal static void ReadKeys(HashSet<Key> into, Func<KeyboardKey, bool> isDown, Func<int> nextPressed)
    {
        into.Clear();
        foreach (var (key, raylib) in Keys)
            if (isDown(raylib)) into.Add(key);
        // Enter on the keypad is the same key to a player.
        if (isDown(KeyboardKey.KpEnter)) into.Add(Key.Enter);
        for (int code = nextPressed(); code != 0; code = nextPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed == KeyboardKey.KpEnter) into.Add(Key.Enter);
            else if (ByWindowKey.TryGetValue(pressed, out var key)) into.Add(key);
        }
    }

    GamepadState ReadGamepad(int pad)
    {
        if (!Raylib.IsGamepadAvailable(pad))
        {
            padName = "";
            return default;
        }
        // Asked once per connection: the name does not change while the pad stays plugged in.
        if (padName.Length == 0) padName = Raylib.GetGamepadName_(pad) is { Length: > 0 } n ? n : "Gamepad";
        var held = Engine.PadButtons.None;
        foreach (var (button, raylib) in PadButtons)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) held = held.With(button);
        return new GamepadState(
            Connected: true,
            LeftX: Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            // Stick up reads negative; the game expects up positive.
            LeftY: -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
            RightTrigger: Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref rightTriggerSeenAtRest),
            LeftTrigger: Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), ref leftTriggerSeenAtRest),
            Buttons: held,
            Name: padName);
    }

    /// <summary>A −1 (rest) … 1 (full) trigger axis as 0 … 1, ignored until it has been seen at rest once.</summary>
    internal static float Trigger(float axis, ref bool seenAtRest)
    {
        if (axis < -0.5f) seenAtRest = true;
        if (!seenAtRest) return 0;
        return Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>Every key the game knows, by the name both sides give it; the few that differ are named here.</summary>
    internal static (Key, KeyboardKey)[] KeyTable()
    {
        var renamed = new Dictionary<Key, KeyboardKey>
        {
            [Key.D0] = KeyboardKey.Zero,
            [Key.D1] = KeyboardKey.One,
            [Key.D2] = KeyboardKey.Two,
            [Key.D3] = KeyboardKey.Three,
            [Key.D4] = KeyboardKey.Four,
            [Key.D5] = KeyboardKey.Five,
            [Key.D6] = KeyboardKey.Six,
            [Key.D7] = KeyboardKey.Seven,
            [Key.D8] = KeyboardKey.Eight,
            [Key.D9] = KeyboardKey.Nine,
            [Key.Keypad0] = KeyboardKey.Kp0,
            [Key.Keypad1] = KeyboardKey.Kp1,
            [Key.Keypad2] = KeyboardKey.Kp2,
            [Key.Keypad3] = KeyboardKey.Kp3,
            [Key.Keypad4] = KeyboardKey.Kp4,
            [Key.Keypad5] = KeyboardKey.Kp5,
            [Key.Keypad6] = KeyboardKey.Kp6,
            [Key.Keypad7] = KeyboardKey.Kp7,
            [Key.Keypad8] = KeyboardKey.Kp8,
            [Key.Keypad9] = KeyboardKey.Kp9,
            [Key.KeypadPlus] = KeyboardKey.KpAdd,
            [Key.KeypadMinus] = KeyboardKey.KpSubtract,
            [Key.LeftControl] = KeyboardKey.LeftControl,
            [Key.RightControl] = KeyboardKey.RightControl,
            [Key.Equal] = KeyboardKey.Equal,
        };
        var table = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (renamed.TryGetValue(key, out var r) || Enum.TryParse(key.ToString(), out r)) table.Add((key, r));
            else throw new InvalidOperationException($"no window key for {key}");
        }
        return [.. table];
    }
}
