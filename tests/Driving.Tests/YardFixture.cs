using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Driving.Tests;

/// <summary>A fresh runtime running the test yard, one physics step per frame.</summary>
internal sealed class YardFixture
{
    public readonly HeadlessHost Host = new(new RuntimeOptions(), GameTime.FixedDelta);
    public readonly TestYard Yard;

    public YardFixture()
    {
        DrivingSettings.Reset();
        Yard = TestYard.Build(Scenes.Active);
    }

    public CarController Car => Yard.Car;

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
}
