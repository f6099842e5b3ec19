using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>A high view that trails the driven truck, looking down on it; for the level that is watched from above.</summary>
internal sealed class DroneCamera : Component
{
    public float Height = 38f;
    public float Behind = 26f;
    public float Smoothing = 2f;

    public override void OnLateFrame()
    {
        var truck = CarController.Active;
        if (truck is null) return;
        var t = truck.Transform;
        var flat = new Vector3(t.Forward.X, 0, t.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        flat = Vector3.Normalize(flat);
        var want = t.Position - flat * Behind + Vector3.UnitY * Height;
        float k = 1 - MathF.Exp(-Smoothing * GameTime.Delta);
        Transform.Position = Vector3.Lerp(Transform.Position, want, k);
        Transform.Rotation = Rotations.LookRotation(t.Position - Transform.Position, Vector3.UnitY);
    }
}
