using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// A truck's engine, steering and brakes on its physics body, fed by the driving input.
/// Filled in by the driving module.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Engine torque in newton-metres; more torque, quicker pull-away.</summary>
    public float EngineTorque = 400f;

    /// <summary>Top speed in km/h.</summary>
    public float MaxSpeed = 120f;

    public float MaxEngineVolume = 1f;
    public float MinEngineVolume = 0.3f;
    public float IdleEngineVolume = 0.4f;

    /// <summary>Signed speed along the truck's forward axis in km/h (negative when reversing).</summary>
    public float CurrentSpeed { get; internal set; }

    /// <summary>Raised once when a trailer couples to this truck.</summary>
    public event Action<CarController, Trailer>? TrailerCoupled;

    internal void RaiseCoupled(Trailer trailer) => TrailerCoupled?.Invoke(this, trailer);
}
