using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Pilot;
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

    /// <summary>
    /// The same jobs by keyboard alone: each move of the job held on the key bound to its control
    /// (the briefing closed with Enter, the truck driven with W and stopped with Space).
    /// </summary>
    [Theory]
    [InlineData(MachineJobs.ShipAndCrane)]
    [InlineData(MachineJobs.TwoContainers)]
    [InlineData(MachineJobs.ForkliftLoading)]
    public void Scripted_key_holds_alone_complete_the_level(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, TimeStep = 1f / 30f });
        var input = session.Host.Input;
        session.Advance(1f);
        session.HoldKey(Key.Enter, 0.1f);
        Assert.False(session.Shown(MachineJobs.Briefing(level)));
        var keys = session.Find("Hud")!.GetComponent<MachineKeys>()!;

        foreach (var move in MachineJobs.Plan(level))
        {
            Assert.True(session.AdvanceUntil(() => Shown(session, move.Control), 40f), $"{move.Control} never came up");
            var key = KeyFor(keys, session.Find(move.Control)!, move.Value);
            input.KeysDown.Add(key);
            session.AdvanceUntil(() => move.UntilShown is { } s ? Shown(session, s) : move.UntilGone is { } g && !Shown(session, g), move.Seconds);
            input.KeysDown.Remove(key);
            session.Advance(0.3f);
        }
        if (LevelTable.Get(level).Route.Length > 0)
        {
            // Forward until the cab is at the load, then on the brakes.
            var truck = gameplay006.Instance!.Truck.Transform;
            input.KeysDown.Add(Key.W);
            session.AdvanceUntil(() => truck.Position.X > PortLayout.ForkDropSpot.X - 3f - Rig.TruckFront, 20f);
            input.KeysDown.Remove(Key.W);
            input.KeysDown.Add(Key.Space);
        }

        bool completed = session.AdvanceUntil(() => player.mnger!.completepanel.ActiveSelf, 60f);
        input.KeysDown.Clear();

        Assert.True(completed, $"level {level} by keys: truck at {gameplay006.Instance!.Truck.Transform.Position}");
        Assert.Equal(Rewards.Crane, session.Settings.GetInt(StoredKeys.TotalCash));
    }

    static bool Shown(GameSession session, string name) => session.Find(name) is { } o && o.IsAlive() && o.ActiveInHierarchy;

    // The key bound by default to move a control the way a move wants it.
    static Key KeyFor(MachineKeys keys, SceneObject control, float value)
    {
        var slider = keys.Sliders.Find(s => s.Slider.Object == control);
        var action = slider is not null
            ? (value > 0.5f ? slider.High : slider.Low)
            : keys.Buttons.Find(b => b.Button.Object == control)!.Action;
        return action.Default.Key!.Value;
    }
}
