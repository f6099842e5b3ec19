using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>
/// A moving thing in the ground plane. Each step the velocity and the yaw rate are multiplied by
/// 1 / (1 + 0.02 × Drag), then the body moves; it keeps its height above the ground as it goes
/// and never falls. A kinematic body is not moved by the physics; code moves its transform.
/// </summary>
public sealed class Body : Component
{
    /// <summary>World velocity in metres per second; its vertical part is ignored.</summary>
    public Vector3 Velocity;

    /// <summary>Turn rate about the vertical axis, degrees per second (positive turns towards the right).</summary>
    public float YawRate;

    public float Mass = 1f;
    public float Drag;

    bool kinematic;

    /// <summary>How many sub-steps have pushed this body out of a static solid since it was made.</summary>
    public int WallContacts { get; internal set; }

    /// <summary>The static solid of the latest such push, or null before any.</summary>
    public Collider? LastWall { get; internal set; }

    /// <summary>Freezing a body also drops its motion: it stands still when handed back.</summary>
    public bool IsKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (!value) return;
            Velocity = Vector3.Zero;
            YawRate = 0;
        }
    }

    /// <summary>
    /// A kinematic body that free bodies cannot drive through: its solid colliders stop them as a
    /// wall does (a forklift, the load on its forks). Other kinematic bodies are passed through.
    /// </summary>
    public bool Blocks;

    /// <summary>The body this one is hitched to, or null.</summary>
    public Body? Leader => link?.Leader;

    /// <summary>
    /// Heading of the leader minus this body's heading, degrees; 0 when not hitched or running
    /// straight in line.
    /// </summary>
    public float HitchAngle => link is null ? 0 : PhysicsWorld.WrapDegrees(
        Rotations.Yaw(link.Leader.Transform.Rotation) - Rotations.Yaw(Transform.Rotation));

    internal HitchLink? link;
    internal readonly List<Collider> Colliders = [];
    internal readonly List<Body> Followers = [];

    /// <summary>
    /// Tows this body behind <paramref name="leader"/>: after the leader moves, this body turns
    /// about its own origin so that its point <paramref name="anchor"/> (local, ahead of the
    /// origin) sits on the leader's point <paramref name="leaderAnchor"/> (local). The angle
    /// between the two headings never exceeds <paramref name="maxAngle"/> degrees.
    /// </summary>
    public void Hitch(Body leader, Vector3 leaderAnchor, Vector3 anchor, float maxAngle)
    {
        ArgumentNullException.ThrowIfNull(leader);
        for (var b = leader; b is not null; b = b.Leader)
            if (b == this) throw new InvalidOperationException($"'{Object.Name}' cannot be hitched to itself.");
        Unhitch();
        link = new HitchLink(leader, leaderAnchor, anchor, Math.Clamp(maxAngle, 0f, 179f));
        leader.Followers.Add(this);
    }

    public void Unhitch()
    {
        link?.Leader.Followers.Remove(this);
        link = null;
    }

    public override void OnEnable() => Runtime.Physics.Add(this);
    public override void OnDisable() => Runtime.Physics.Remove(this);

    internal sealed record HitchLink(Body Leader, Vector3 LeaderAnchor, Vector3 Anchor, float MaxAngle);
}
