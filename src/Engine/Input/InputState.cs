using System.Numerics;

namespace Haulport.Engine;

/// <summary>
/// What the host read from the devices for one frame. The pointer is in window pixels. Sessions
/// fill the same state, so a test presses a button the way the mouse does.
/// </summary>
public sealed class InputState
{
    public HashSet<Key> KeysDown { get; } = [];
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public float ScrollDelta { get; set; }
    public GamepadState Gamepad { get; set; }

    public void CopyFrom(InputState other)
    {
        KeysDown.Clear();
        KeysDown.UnionWith(other.KeysDown);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        ScrollDelta = other.ScrollDelta;
        Gamepad = other.Gamepad;
    }
}
