using System.Numerics;

namespace Haulport.Driving;

/// <summary>
/// The physical make-up of a truck, in its own frame: origin on the ground under the middle of
/// the wheels' span, +Z forward. The defaults are a three-axle tractor unit, loaded.
/// </summary>
public sealed record TruckRigOptions
{
    public float Mass { get; init; } = 18000f;
    public float Drag { get; init; } = 0.05f;
    public float EngineTorque { get; init; } = 400f;
    public float MaxSpeed { get; init; } = 120f;

    public Vector3 ChassisCenter { get; init; } = new(0, 1.75f, 0.4f);
    public Vector3 ChassisSize { get; init; } = new(2.5f, 2.7f, 8.4f);

    /// <summary>Height of the wheel centres, which is the wheels' radius.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>Radius of each wheel's contact sphere; small, so a bay counts a wheel only when it is really in.</summary>
    public float WheelColliderRadius { get; init; } = 0.3f;

    /// <summary>Distance between the left and right wheels' centres.</summary>
    public float Track { get; init; } = 2.1f;

    /// <summary>Front, middle and rear axle, along Z.</summary>
    public float[] Axles { get; init; } = [3.3f, -1.5f, -2.9f];

    public Vector3 HitchPoint { get; init; } = new(0, 1.3f, -2.2f);
}
