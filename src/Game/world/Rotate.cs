using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Turns 10 degrees a frame about its own x axis (rollers, beacon drums). Per frame, not per second, so it turns faster at a higher frame rate and goes on while paused.</summary>
internal sealed class Rotate : Component
{
    static readonly Vector3 Turn = new(10, 0, 0);

    public override void OnFrame() => Transform.Rotate(Turn);
}
