using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;

namespace Haulport.Driving;

/// <summary>
/// A loaded heavy truck on its physics body, driven by <see cref="DrivingInput"/>: engine force
/// from the torque, a held top speed, brakes, reverse, steering that narrows with speed, and grip
/// that kills sideways sliding. It sets the body's velocity and yaw rate on each physics tick;
/// the physics then applies the body's drag and moves it.
/// </summary>
public sealed partial class CarController : Component
{
    /// <summary>Engine torque in newton-metres; more torque, quicker pull-away.</summary>
    public float EngineTorque = 400f;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed = 120f;

    public float MaxEngineVolume = 1f;
    public float MinEngineVolume = 0.3f;
    public float IdleEngineVolume = 0.4f;

    /// <summary>Top speed backing up, km/h.</summary>
    public float ReverseSpeed = 20f;

    /// <summary>Torque times this is the pull at the road in newtons (gearing over wheel radius); the body's mass makes it acceleration.</summary>
    public float DriveRatio = 84f;

    /// <summary>Full brake, m/s².</summary>
    public float BrakeDeceleration = 7f;

    /// <summary>Distance from the front axle to the middle of the rear axles, metres.</summary>
    public float Wheelbase = 5.5f;

    /// <summary>Wheel angle at full lock when standing, and what is left of it at high speed, degrees.</summary>
    public float MaxSteerAngle = 32f;
    public float HighSpeedSteerAngle = 5f;

    /// <summary>Sideways acceleration the tyres can hold, m/s²: it caps the turn rate and kills slides.</summary>
    public float Grip = 6f;

    /// <summary>The fifth wheel a trailer's kingpin couples to.</summary>
    public Transform? Hitch;

    /// <summary>Plays the engine hum; given by the rig, else the first audio source on this object.</summary>
    public AudioSource? EngineSound;

    /// <summary>Off for trucks that a script moves; they then ignore the driving input.</summary>
    public bool ReadsInput = true;

    // Below this the truck counts as standing: a held brake then engages reverse.
    const float StandingSpeed = 0.5f;
    const float RollingResistance = 0.25f;
    const float SteerRate = 2.5f;
    const float SteerReturnRate = 4f;
    // Steering narrows from full lock at rest to the high-speed angle at this speed, km/h.
    const float NarrowSteeringBy = 100f;

    Body? body;
    float steer;
    bool reversing;
    bool digitalSteer;

    static readonly RuntimeLocal<List<CarController>> live = new();

    /// <summary>Signed speed along the truck's forward axis in km/h (negative when reversing).</summary>
    public float CurrentSpeed => body is null ? 0 : ForwardSpeed(body) * 3.6f;

    /// <summary>The trailer coupled to this truck, or null.</summary>
    public Trailer? Trailer { get; internal set; }

    /// <summary>The input applied on the last physics tick.</summary>
    public DrivingInput LastInput { get; private set; }

    /// <summary>How far the wheel is turned, −1 full left to 1 full right, before the speed narrows the lock.</summary>
    public float Steering => steer;

    /// <summary>Current wheel angle, degrees; positive to the right.</summary>
    public float SteerAngle => steer * SteerLimit(MathF.Abs(CurrentSpeed));

    public bool IsReversing => reversing;

    public Body? Body => body;

    /// <summary>Raised once when a trailer couples to this truck.</summary>
    public event Action<CarController, Trailer>? TrailerCoupled;

    /// <summary>The trucks live in this run, in the order they became live.</summary>
    internal static List<CarController> Live => live.Value;

    /// <summary>The first live truck, the one the player drives when only the selected truck is active.</summary>
    public static CarController? Active
    {
        get
        {
            var list = Live;
            return list.Count > 0 ? list[0] : null;
        }
    }

    internal void RaiseCoupled(Trailer trailer) => TrailerCoupled?.Invoke(this, trailer);

    public override void OnEnable()
    {
        body ??= GetComponent<Body>();
        EngineSound ??= GetComponent<AudioSource>();
        Live.Add(this);
    }

    public override void OnDisable()
    {
        Live.Remove(this);
        EngineSound?.Stop();
    }

    public override void OnPhysicsTick()
    {
        body ??= GetComponent<Body>();
        if (body is null || body.IsKinematic)
        {
            steer = 0;
            return;
        }
        var input = ReadsInput ? DrivingInput.Read() : default;
        LastInput = input;
        Drive(body, input, GameTime.FixedDelta);
    }

    public override void OnFrame() => UpdateSound();

    void Drive(Body b, DrivingInput input, float dt)
    {
        var fwd = Flat(Transform.Forward);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        float u = Vector3.Dot(b.Velocity, fwd);
        float side = Vector3.Dot(b.Velocity, right);

        // Reverse engages with the brake held at a standstill and ends with the throttle at one.
        if (!reversing && input.Brake > 0 && input.Throttle <= 0 && !input.Handbrake && u < StandingSpeed) reversing = true;
        else if (reversing && input.Throttle > 0 && u > -StandingSpeed) reversing = false;

        float push = EngineTorque * DriveRatio / MathF.Max(1f, b.Mass);
        float top = MaxSpeed / 3.6f, back = ReverseSpeed / 3.6f;
        float drive = reversing ? -push * input.Brake : push * input.Throttle;
        float braking = MathF.Max(reversing ? input.Throttle : input.Brake, input.Handbrake ? 1 : 0);

        if (drive > 0 && u < top) u = MathF.Min(u + drive * dt, top);
        else if (drive < 0 && u > -back) u = MathF.Max(u + drive * dt, -back);
        else u = Toward(u, 0, RollingResistance * dt);
        if (braking > 0) u = Toward(u, 0, BrakeDeceleration * braking * dt);

        side = Toward(side, 0, Grip * 2 * dt);

        float target = Math.Clamp(input.Steer, -1, 1);
        if (target != 0) digitalSteer = input.DigitalSteer;
        bool returning = MathF.Abs(target) < MathF.Abs(steer) || target * steer < 0;
        float rate = digitalSteer
            ? 1f / MathF.Max(0.01f, returning ? DrivingSettings.KeySteerRampOut : DrivingSettings.KeySteerRampIn)
            : returning ? SteerReturnRate : SteerRate;
        steer = Toward(steer, target, rate * dt);
        float angle = steer * SteerLimit(MathF.Abs(u) * 3.6f) * Rotations.DegToRad;
        float yawRate = u * MathF.Tan(angle) / MathF.Max(0.5f, Wheelbase);
        float maxYaw = Grip / MathF.Max(MathF.Abs(u), 0.1f);
        yawRate = Math.Clamp(yawRate, -maxYaw, maxYaw);

        b.Velocity = fwd * u + right * side;
        b.YawRate = yawRate * Rotations.RadToDeg;
    }

    /// <summary>The largest wheel angle at that speed, degrees: full lock when standing, narrowing as the truck goes faster.</summary>
    public float SteerLimit(float kmh) =>
        MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * Math.Clamp(kmh / NarrowSteeringBy, 0, 1);

    float ForwardSpeed(Body b) => Vector3.Dot(b.Velocity, Flat(Transform.Forward));

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
