using System.Numerics;

namespace Haulport.Driving;

/// <summary>
/// The physical make-up of a semi-trailer, in its own frame: origin on the ground under the middle
/// of its rear axles, which is where it pivots when towed; +Z towards the kingpin.
/// </summary>
public sealed record TrailerRigOptions
{
    public float Mass { get; init; } = 12000f;
    public float Drag { get; init; } = 0.05f;

    /// <summary>Start frozen until the game hands the trailer to the physics, which it must do before it can couple.</summary>
    public bool Kinematic { get; init; }

    public Vector3 BodyCenter { get; init; } = new(0, 2.4f, 2.8f);
    public Vector3 BodySize { get; init; } = new(2.5f, 3.2f, 13.6f);

    public float WheelRadius { get; init; } = 0.5f;
    public float WheelColliderRadius { get; init; } = 0.3f;
    public float Track { get; init; } = 2.1f;
    public float[] Axles { get; init; } = [1.3f, 0f, -1.3f];

    public Vector3 KingpinPoint { get; init; } = new(0, 1.3f, 8f);
    public float MaxHitchAngle { get; init; } = 60f;
}
