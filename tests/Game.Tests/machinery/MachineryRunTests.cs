using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// Each machinery level played from its start in a whole-game session: by the autopilot through the
/// on-screen controls (pointer holds and drags), and by scripted key holds alone.
/// </summary>
[Trait("Category", "LevelRuns")]
public class MachineryRunTests
{
    public static TheoryData<int> Levels() => [.. MachineJobs.Levels];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_through_its_controls_and_it_pays_once(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, TimeStep = 1f / 30f });
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        session.StepFrame();

        bool completed = session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 200f);

        var pilot = session.Find("Autopilot")!.GetComponent<Autopilot>()!;
        Assert.True(completed, $"level {level}: {pilot.Status} after {GameTime.Time:0} s");
        // Whatever else the job's volumes see from here on, it has paid once.
        session.Advance(12f);
        Assert.Equal(200 + Rewards.Crane, session.Settings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Level(level)));

        // The level list shows it done.
        session.Press("BtnHome");
        session.AdvanceUntil(() => session.ActiveSceneName == GameScenes.MainMenu, 10f);
        levelselection006.LevelNO = level;
        Engine.Scenes.Load(GameScenes.LevelSelection);
        session.Advance(1f);
        Assert.True(session.Find($"BtnLevel{level}")!.FindChild("Completed")!.ActiveSelf);
    }
}
