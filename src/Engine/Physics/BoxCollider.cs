using System.Numerics;

namespace Haulport.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full size along the object's own axes, before the object's scale.</summary>
    public Vector3 Size = Vector3.One;
}
