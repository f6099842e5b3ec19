#pragma warning disable CS8981 // the game's component names are kept as they are

using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>
/// Spins its object about its up axis with horizontal drags, and keeps turning slowly in the
/// last drag's direction once let go. Turns are per frame, so they go on while paused.
/// </summary>
internal sealed class camerascript : Component
{
    // The last horizontal pointer value, kept negated.
    public float f_lastX;
    public float f_difX = 0.5f;
    public int i_direction = 1;

    public override void OnFirstFrame() => f_difX = 0f;

    public override void OnFrame()
    {
        float x = Input.MouseX;
        if (Input.PointerPressed)
        {
            f_difX = 0f;
        }
        else if (Input.PointerHeld)
        {
            f_difX = MathF.Abs(f_lastX - x);
            if (f_lastX < x)
            {
                i_direction = 1;
                Turn(f_difX);
            }
            if (f_lastX > x)
            {
                i_direction = -1;
                Turn(-f_difX);
            }
            f_lastX = -x;
        }
        else if (f_difX != 0f)
        {
            f_difX = 0.1f;
            Turn(f_difX * i_direction);
        }
    }

    void Turn(float degrees) => Transform.Rotate(Vector3.UnitY * degrees, Space.Self);
}
