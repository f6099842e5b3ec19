using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Turns 5 degrees a frame about its own x axis (a second rotor, its own speed). Per frame, not per second, so it turns faster at a higher frame rate and goes on while paused.</summary>
internal sealed class Rotatey : Component
{
    static readonly Vector3 Turn = new(5, 0, 0);

    public override void OnFrame() => Transform.Rotate(Turn);
}
