using System.Numerics;

namespace Haulport.Engine;

/// <summary>This frame's input against the last frame's, so presses and releases can be told apart.</summary>
internal sealed class InputFrame
{
    public readonly InputState Now = new();
    public readonly InputState Before = new();
    bool first = true;

    public void Sample(InputState? source)
    {
        Before.CopyFrom(Now);
        if (source is not null) Now.CopyFrom(source);
        else Now.ScrollDelta = 0;
        if (first)
        {
            Before.CopyFrom(Now);
            Before.PointerHeld = false;
            first = false;
        }
    }

    public Vector2 PointerDelta => Now.PointerPosition - Before.PointerPosition;
}
