using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Turns 1 degree a frame backwards about its own z axis (wall fans). Per frame, not per second, so it turns faster at a higher frame rate and goes on while paused.</summary>
internal sealed class Rotate1 : Component
{
    static readonly Vector3 Turn = new(0, 0, -1);

    public override void OnFrame() => Transform.Rotate(Turn);
}
