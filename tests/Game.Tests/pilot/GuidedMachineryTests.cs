using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Pilot;

namespace Haulport.Game.Tests.Pilot;

/// <summary>
/// The guided driver works the port's machinery by the step panel, the highlighted control with its
/// arrow, the marker and the driving HUD alone. Finishing every machinery job from its start shows
/// that what the screen tells a newcomer is enough, and that the job pays once.
/// </summary>
[Trait("Category", "LevelRuns")]
public class GuidedMachineryTests
{
    public static TheoryData<int> Levels() => [.. MachineJobs.Levels];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_guided_driver_finishes_the_machinery_job_and_it_pays_once(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, Guided = true, TimeStep = 1f / 30f });
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        session.StepFrame();
        var driver = session.Find("Autopilot")!.GetComponent<GuidedDriver>()!;

        bool done = session.AdvanceUntil(() => player.mnger.IsAlive()
            && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf), 300f);

        Assert.True(done, $"level {level}: {driver.Status} after {GameTime.Time:0} s");
        Assert.False(player.mnger!.failpanel.ActiveSelf, $"level {level} failed: {driver.Status}");
        session.Advance(12f);
        Assert.Equal(200 + Rewards.Crane, session.Settings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Level(level)));
    }
}
