using System.Numerics;

namespace Haulport.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the object's own axes, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;

    internal override void UpdateShape()
    {
        var t = Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        Shape = WorldShape.Box(
            t.TransformPoint(Center),
            rotation,
            Vector3.Abs(Size * scale) * 0.5f);
    }
}
