using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>
/// Turns a vehicle's wheels with how far it really rolled, forwards or back, and turns the
/// steering pivots by the driving controller's steering angle. Works from the object's own
/// movement, so a trailer that is only pulled rolls its wheels too.
/// </summary>
internal sealed class RollingWheels : Component
{
    /// <summary>Wheels or axle drums; each turns about the vehicle's sideways axis.</summary>
    public Transform[] wheels = [];

    /// <summary>Pivots above the front wheels, turned about the vehicle's up axis.</summary>
    public Transform[] steered = [];

    public float radius = 0.5f;
    public CarController? car;

    Quaternion[] rest = [];
    Vector3 last;
    float angle;

    public override void OnFirstFrame()
    {
        rest = [.. wheels.Select(w => w.LocalRotation)];
        last = Transform.Position;
    }

    public override void OnLateFrame()
    {
        var now = Transform.Position;
        float rolled = Vector3.Dot(now - last, Transform.Forward);
        last = now;
        // A jump across the map (a level start placing the truck) is not a roll.
        if (MathF.Abs(rolled) < 50f) angle = (angle + rolled / MathF.Max(0.05f, radius)) % MathF.Tau;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        for (int i = 0; i < wheels.Length; i++) wheels[i].LocalRotation = spin * rest[i];

        float steer = car is null ? 0 : car.SteerAngle;
        foreach (var pivot in steered) pivot.LocalRotation = Rotations.Euler(0, steer, 0);
    }
}
