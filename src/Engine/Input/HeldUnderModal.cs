namespace Haulport.Engine;

/// <summary>
/// What was held while a modal surface of the host was up stays the surface's: the game sees each
/// such key, pad button, trigger and the pointer as up until it has been let go, so a key still
/// down when an ad closes, or the click that closed it, never reaches the game as a fresh press.
/// </summary>
internal sealed class HeldUnderModal
{
    readonly HashSet<Key> keys = [];
    readonly List<Key> released = [];
    int padBits;
    bool pointer, leftTrigger, rightTrigger;

    /// <summary>A modal surface has taken this frame's input: remember what is held, and hide all of it.</summary>
    public void Cover(InputState now)
    {
        // What is let go under the surface is forgotten; what is held now stays the surface's.
        keys.Clear();
        keys.UnionWith(now.KeysDown);
        pointer = now.PointerHeld;
        var pad = now.Gamepad;
        padBits = pad.Buttons.Bits;
        leftTrigger = pad.LeftTrigger > GamepadState.TriggerAsButton;
        rightTrigger = pad.RightTrigger > GamepadState.TriggerAsButton;
        now.KeysDown.Clear();
        now.PointerHeld = false;
        now.ScrollDelta = 0;
        now.Gamepad = default;
    }

    /// <summary>No surface is up: hide what is still held from under it, and forget what was let go.</summary>
    public void Filter(InputState now)
    {
        if (keys.Count > 0)
        {
            released.Clear();
            foreach (var k in keys)
                if (!now.KeysDown.Contains(k)) released.Add(k);
            foreach (var k in released) keys.Remove(k);
            now.KeysDown.ExceptWith(keys);
        }
        if (pointer)
        {
            if (now.PointerHeld) now.PointerHeld = false;
            else pointer = false;
        }
        if (padBits == 0 && !leftTrigger && !rightTrigger) return;
        var pad = now.Gamepad;
        padBits &= pad.Buttons.Bits;
        leftTrigger &= pad.LeftTrigger > GamepadState.TriggerAsButton;
        rightTrigger &= pad.RightTrigger > GamepadState.TriggerAsButton;
        now.Gamepad = pad with
        {
            Buttons = new PadButtons(pad.Buttons.Bits & ~padBits),
            LeftTrigger = leftTrigger ? 0 : pad.LeftTrigger,
            RightTrigger = rightTrigger ? 0 : pad.RightTrigger,
        };
    }
}
