using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Driving;

/// <summary>
/// A trailer that couples to a truck whose hitch comes within reach of its kingpin while the
/// truck stands still or nearly so and the trailer's own body is handed to the physics (not
/// kinematic). Coupled, it follows as an articulated trailer: it turns about its rear axles
/// towards the hitch, so backing up swings it the other way, up to <see cref="MaxHitchAngle"/>.
/// </summary>
public sealed class Trailer : Component
{
    /// <summary>The coupling pin at the front; the trailer's own origin is the pivot of its rear axles.</summary>
    public Transform? Kingpin;

    /// <summary>How near the kingpin must come to the hitch, metres, seen from above.</summary>
    public float CouplingReach = 1.5f;

    /// <summary>The truck must be slower than this, km/h.</summary>
    public float CouplingSpeed = 3f;

    /// <summary>The jack-knife stop, degrees between the truck's and the trailer's headings.</summary>
    public float MaxHitchAngle = 60f;

    Body? body;

    public CarController? CoupledTo { get; internal set; }

    /// <summary>Heading of the truck minus that of the trailer, degrees; 0 when uncoupled.</summary>
    public float HitchAngle => body?.HitchAngle ?? 0;

    public override void OnPhysicsTick()
    {
        if (CoupledTo is not null || Kingpin is null) return;
        body ??= GetComponent<Body>();
        if (body is null || !body.IsActiveAndEnabled || body.IsKinematic) return;
        var pin = Kingpin.Position;
        foreach (var car in CarController.Live)
        {
            if (car.Trailer is not null || car.Hitch is null || car.Body is not { } truck || !truck.IsActiveAndEnabled) continue;
            if (MathF.Abs(car.CurrentSpeed) >= CouplingSpeed) continue;
            var hitch = car.Hitch.Position;
            if (Vector2.Distance(new Vector2(pin.X, pin.Z), new Vector2(hitch.X, hitch.Z)) > CouplingReach) continue;
            Couple(car, truck);
            return;
        }
    }

    void Couple(CarController car, Body truck)
    {
        var b = body!;
        b.Hitch(truck,
            truck.Transform.InverseTransformPoint(car.Hitch!.Position),
            Transform.InverseTransformPoint(Kingpin!.Position),
            MaxHitchAngle);
        b.Velocity = Vector3.Zero;
        b.YawRate = 0;
        CoupledTo = car;
        car.Trailer = this;
        car.RaiseCoupled(this);
    }
}
