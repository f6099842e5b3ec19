using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>
/// A volume for contacts, in its object's frame. It belongs to the nearest <see cref="Body"/> on
/// its object or above it; one without a body is static.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Body? AttachedBody => Object.GetComponentInParent<Body>();
}
