using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Turns 2 degrees a frame about its own up axis (radar heads, warning beacons). Per frame, not per second, so it turns faster at a higher frame rate and goes on while paused.</summary>
internal sealed class Rotatey1 : Component
{
    static readonly Vector3 Turn = new(0, 2, 0);

    public override void OnFrame() => Transform.Rotate(Turn);
}
