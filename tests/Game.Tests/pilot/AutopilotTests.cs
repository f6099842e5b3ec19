/*
 * Lets the autopilot drive four yard levels in a started fixture until the completion panel shows,
 * then checks the stored cash.
 */
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Pilot;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Pilot;

public class AutopilotTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(22)]
    [InlineData(25)]
    [InlineData(28)]
    public void Parks_a_yard_level_through_the_driving_input(int level)
    {
        var f = GameplayFixture.Start(level, rigs: true);
        var pilot = Engine.Scenes.Create("Autopilot").AddComponent<Autopilot>();

        // Only the completion panel ends the wait early, so a failed run shows up as a timeout.
        bool done = f.Host.AdvanceUntil(() => f.Handler.completepanel.ActiveSelf, 120f);

        Assert.True(done, $"level {level}: {pilot.Status}, truck at {f.Truck.Transform.Position}, speed {f.Car.CurrentSpeed:0.0}");
        // An exact total also catches a reward paid twice.
        Assert.Equal(1000, StoredSettings.GetInt(StoredKeys.TotalCash));
    }
}
