using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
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

        var faults = new List<string>();
        bool done = session.AdvanceUntil(() =>
        {
            Watch(faults);
            return player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf);
        }, 300f);

        Assert.True(done, $"level {level}: {driver.Status} after {GameTime.Time:0} s");
        Assert.True(faults.Count == 0, $"level {level}: " + string.Join("\n", faults.Distinct().Take(5)));
        Assert.False(player.mnger!.failpanel.ActiveSelf, $"level {level} failed: {driver.Status}");
        session.Advance(12f);
        Assert.Equal(200 + Rewards.Crane, session.Settings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Level(level)));
    }

    // All along the job: the step panel holds its words inside the window, and the work camera
    // stays within reach of the part it frames (no farther than twice the step's farthest).
    static void Watch(List<string> faults)
    {
        if (JobGuide.Current is not { Step: { } step } guide || !guide.panel.ActiveInHierarchy) return;
        var ui = Runtime.Current.UI;
        var panel = guide.panel.GetComponent<Engine.UI.RectBox>()!.ReferenceRect;
        var words = guide.say.GetComponent<Engine.UI.RectBox>()!.ReferenceRect;
        float lines = guide.say.PreferredHeight(words.Width);
        if (words.X < panel.X || words.XMax > panel.XMax || lines > words.Height + 0.5f || words.YMax > panel.YMax)
            faults.Add($"\"{guide.say.Value}\" does not fit its panel {panel}");
        if (panel.X < 0 || panel.XMax > ui.CanvasSize.X) faults.Add($"the step panel {panel} leaves the window {ui.CanvasSize}");
        if (WorkCamera.Current is { Live: true } work && guide.Part is { } part
            && Vector3.Distance(work.Transform.Position, part.Position) > 2 * step.Farthest)
            faults.Add($"the work camera stands {Vector3.Distance(work.Transform.Position, part.Position):0} m from the {step.Part}");
    }
}
