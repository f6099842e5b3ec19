using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>Keeps its object upright and turned away from the main camera, so a label or marker faces the player.</summary>
internal sealed class Billboard : Component
{
    public Camera? m_Camera;

    public override void OnFirstFrame() => m_Camera = Camera.Main;

    public override void OnFrame()
    {
        if (m_Camera is null) return;
        var away = Transform.Position - m_Camera.Transform.Position;
        away.Y = 0;
        // Straight above or below, any heading is as good; keep the last one.
        if (away.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
    }
}
