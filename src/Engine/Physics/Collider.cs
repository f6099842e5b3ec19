using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>
/// A volume for contacts, in its object's frame and at the object's world scale. It belongs to
/// the nearest <see cref="Body"/> on its object or above it; one without a body is static
/// scenery, which the physics assumes never moves (give anything that moves a body, a kinematic
/// one if code moves it).
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;

    /// <summary>The body this collider moves with, or null for static scenery.</summary>
    public Body? AttachedBody => Registered ? body : Object.GetComponentInParent<Body>();

    // Kept by the world while the collider is registered.
    internal Body? body;
    internal bool Registered;
    internal WorldShape Shape;
    internal int StaticSlot = -1;
    internal StaticGrid? Grid;

    // What the physics may still use: enabled, active, and not asked to be destroyed.
    internal bool Usable => Live && !DestroyRequested && !Object.DestroyRequested;

    /// <summary>Works out the collider's volume in world space from its object's transform.</summary>
    internal abstract void UpdateShape();

    public override void OnEnable() => Runtime.Physics.Add(this);
    public override void OnDisable() => Runtime.Physics.Remove(this);
}
