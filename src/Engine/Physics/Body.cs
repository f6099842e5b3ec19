using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>
/// A moving thing in the ground plane. Each step the velocity is multiplied by 1 / (1 + 0.02 × Drag).
/// A kinematic body is not moved by the physics; code moves its transform.
/// </summary>
public sealed class Body : Component
{
    /// <summary>World velocity in metres per second; its vertical part is ignored.</summary>
    public Vector3 Velocity;

    /// <summary>Turn rate about the vertical axis, degrees per second.</summary>
    public float YawRate;

    public float Mass = 1f;
    public float Drag;
    public bool IsKinematic;
}
