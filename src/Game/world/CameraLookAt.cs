using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Keeps its object aimed at the ship's target cube, upright.</summary>
internal sealed class CameraLookAt : Component
{
    public Transform? target;

    public override void OnFrame()
    {
        if (Engine.Scenes.FindWithTag(Tags.ShipCube) is { } cube) target = cube.Transform;
        if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
