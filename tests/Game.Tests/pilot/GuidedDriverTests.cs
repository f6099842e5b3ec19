using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Pilot;

namespace Haulport.Game.Tests.Pilot;

/// <summary>
/// The guided driver knows no route: it drives by the HUD's arrow, distance and speedometer, the
/// line on the road, the bay on the ground and the words on the panels. Finishing these levels from
/// their start shows that what the screen gives a player is enough.
/// </summary>
[Trait("Category", "LevelRuns")]
public class GuidedDriverTests
{
    // The levels the guidance must carry a newcomer through, then every other driven level.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(19)]
    [InlineData(5)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    public void The_guided_driver_finishes_the_level_from_its_start(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, Guided = true, TimeStep = 1f / 30f });
        session.StepFrame();
        var driver = session.Find("Autopilot")!.GetComponent<GuidedDriver>()!;

        bool done = session.AdvanceUntil(() => player.mnger.IsAlive()
            && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf), 420f);

        var truck = gameplay006.Instance!.Truck.Transform.Position;
        Assert.True(done, $"level {level}: {driver.Status} at {truck} after {GameTime.Time:0} s");
        Assert.False(player.mnger!.failpanel.ActiveSelf, $"level {level} failed: {driver.Status} at {truck}");
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Level(level)));
        // A career job with a parking choice is finished in the perfect bay, as the driver chose by the button's words.
        if (LevelTable.Get(level).ParkCube is not null) Assert.True(gameplay006.Instance.perfect);
    }
}
