using System.Numerics;

namespace Haulport.Engine.Physics;

public sealed class SphereCollider : Collider
{
    /// <summary>Radius before the object's scale; the largest scale axis stretches it.</summary>
    public float Radius = 0.5f;

    internal override void UpdateShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        Shape = WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
