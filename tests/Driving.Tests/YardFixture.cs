using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Driving.Tests;

/// <summary>A fresh runtime, one physics step per frame, with the test yard or a lone truck on open ground.</summary>
internal sealed class YardFixture
{
    public readonly HeadlessHost Host = new(new RuntimeOptions(), GameTime.FixedDelta);
    readonly TestYard? yard;
    readonly SceneObject? lone;

    public YardFixture(bool openGround = false)
    {
        if (openGround) lone = TruckRig.Create(Scenes.Active, "Truck");
        else yard = TestYard.Build(Scenes.Active);
    }

    public TestYard Yard => yard ?? throw new InvalidOperationException("open ground has no yard");
    public SceneObject Truck => lone ?? Yard.Truck;
    public CarController Car => Truck.GetComponent<CarController>()!;

    public void Drive(DrivingInput input, float seconds)
    {
        DrivingInput.Assist = input;
        Steps(seconds);
    }

    public void Steps(float seconds)
    {
        int n = (int)MathF.Round(seconds / GameTime.FixedDelta);
        for (int i = 0; i < n; i++) Host.StepFrame();
    }

    /// <summary>Seconds of full throttle until the truck reaches the speed, or infinity.</summary>
    public float TimeTo(float kmh, float limit = 120f)
    {
        DrivingInput.Assist = new DrivingInput { Throttle = 1 };
        for (int i = 0; i < limit / GameTime.FixedDelta; i++)
        {
            if (Car.CurrentSpeed >= kmh) return i * GameTime.FixedDelta;
            Host.StepFrame();
        }
        return float.PositiveInfinity;
    }

    /// <summary>Sets the truck rolling straight ahead at a speed.</summary>
    public void Roll(float kmh) =>
        Truck.GetComponent<Engine.Physics.Body>()!.Velocity = Truck.Transform.Forward * (kmh / 3.6f);
}
