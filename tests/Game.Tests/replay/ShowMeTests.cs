using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// "Show me" on a briefing plays the autopilot's run kept from the last time as a ghost, with its
/// captions, while the level waits; it gives the briefing back at the end or on Stop, and a replay
/// of a run in which it was watched ends it where it ended. On a port job it asks for the kept
/// run in the replay viewer instead. A run kept by another version is not played.
/// </summary>
[Trait("Category", "LevelRuns")]
public class ShowMeTests
{
    static readonly Lazy<RigTrack> FirstLevel = new(() => ShowMeRun.Make(0));

    [Fact]
    public void Show_me_plays_the_kept_run_as_a_ghost_while_the_level_waits_and_gives_the_briefing_back()
    {
        var track = FirstLevel.Value;
        Assert.True(track.Poses.Count > 100);
        Assert.NotEmpty(track.Captions);
        using var dir = new TempDir();
        new TrackFile(dir.Path, TrackLibrary.ShowMeName(0)).Save(track);
        using var session = GameSession.Start(new SessionOptions { DataDir = dir.Path, Level = 0, AdsOn = false, TimeStep = 1f / 30f });
        session.Advance(1f);
        var briefing = session.Find("LevelPanel0")!;
        Assert.True(briefing.ActiveSelf);

        session.Press(ShowMeButton(briefing).Name);
        var show = ShowMe.Current!;
        var rig = GhostRig.Current!;
        Assert.True(show.Up && rig.Demonstrating && !briefing.ActiveSelf);
        Assert.True(rig.camera!.Enabled);
        var truckAt = session.Find("Truck0")!.Transform.Position;
        float seconds = LevelGrade.Current!.Seconds;
        // The ghost drives the run; the captions it was given come up on the strip.
        Assert.True(session.AdvanceUntil(() => rig.DemoCaption is not null, track.Length), "no caption came up");
        session.StepFrame();
        Assert.Contains(rig.DemoCaption!, show.line.Value);
        session.AdvanceUntil(() => rig.DemoDone > 0.5f, track.Length);
        Assert.True(rig.trucks[0].ActiveSelf);
        // The level waits: the truck has not moved, its clock has not run.
        Assert.Equal(truckAt, session.Find("Truck0")!.Transform.Position);
        Assert.Equal(seconds, LevelGrade.Current.Seconds);

        Assert.True(session.AdvanceUntil(() => !show.Up, track.Length + GhostRig.EndPause + 2f), "the demonstration did not end");
        Assert.True(briefing.ActiveSelf);
        Assert.False(rig.camera.Enabled);

        // Stop ends it at once.
        session.Press(ShowMeButton(briefing).Name);
        session.Advance(2f);
        session.Press("BtnShowMeStop");
        Assert.False(show.Up);
        Assert.True(briefing.ActiveSelf);
    }

    [Fact]
    public void A_run_in_which_show_me_was_watched_replays_to_the_same_pose()
    {
        const int parking = LevelTable.CareerLevels + 3;
        var track = ShowMeRun.Make(parking);
        using var dir = new TempDir();
        new TrackFile(dir.Path, TrackLibrary.ShowMeName(parking)).Save(track);
        RunRecord run;
        (System.Numerics.Vector3, System.Numerics.Quaternion) ended;
        using (var session = GameSession.Start(new SessionOptions { DataDir = dir.Path, Level = parking, AdsOn = false, TimeStep = 1f / 30f }))
        {
            var recorder = ReplaySession.Record(session);
            session.Advance(1f);
            // Show me played to its end, the briefing answered, then a few seconds backing up.
            session.Press(ShowMeButton(session.Find("ParkingBriefPanel")!).Name);
            Assert.True(session.AdvanceUntil(() => !ShowMe.Current!.Up, track.Length + GhostRig.EndPause + 2f), "the demonstration did not end");
            session.HoldKey(Engine.Key.Enter, 0.1f);
            var stood = gameplay006.Instance!.Truck.Transform.Position;
            session.HoldKey(Engine.Key.S, 4f);
            recorder.Detach();
            var truck = gameplay006.Instance!.Truck.Transform;
            (run, ended) = (recorder.Run, (truck.Position, truck.Rotation));
            Assert.True(System.Numerics.Vector3.Distance(stood, ended.Item1) > 2f, "the truck did not back up once the briefing was answered");
        }

        var (replay, replayer) = ReplaySession.Start(run);
        using (replay)
        {
            ReplaySession.PlayOut(replay, replayer);
            var truck = gameplay006.Instance!.Truck.Transform;
            Assert.Equal(ended, (truck.Position, truck.Rotation));
            // What was on screen ended as it did: the strip gone and the briefing answered.
            Assert.False(ShowMe.Current!.Up, $"the strip stayed up: {ShowMe.Current.line.Value}");
            Assert.False(replay.Find("ParkingBriefPanel")!.ActiveSelf);
        }
    }

    [Fact]
    public void A_run_kept_by_another_version_is_not_played()
    {
        var old = new RigTrack { Version = "0.0.1", Level = 0 };
        old.Poses.AddRange(FirstLevel.Value.Poses);
        using var dir = new TempDir();
        new TrackFile(dir.Path, TrackLibrary.ShowMeName(0)).Save(old);
        using var session = GameSession.Start(new SessionOptions { DataDir = dir.Path, Level = 0, AdsOn = false });
        session.Advance(1f);
        session.Press(ShowMeButton(session.Find("LevelPanel0")!).Name);
        session.StepFrame();
        // No second copy of the game can be started from a test, so it says it cannot make one.
        Assert.False(GhostRig.Current!.Demonstrating);
        Assert.Equal("The demonstration could not be made here.", ShowMe.Current!.line.Value);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("0.0.1", false)]
    public void On_a_port_job_show_me_asks_for_the_kept_run_in_the_viewer_if_this_version_made_it(string? version, bool watched)
    {
        const int forklift = MachineJobs.ForkliftLoading;
        var kept = new RunRecord { Version = version ?? GameVersion.Text, Level = forklift, Ending = RunEnding.Completed };
        for (int i = 0; i < 60; i++)
        {
            kept.FrameTimes.Add(1f / 60f);
            kept.Scales.Add(1);
        }
        using var dir = new TempDir();
        Assert.Null(new ReplayFile(dir.Path, RunLibrary.ShowMeName(forklift)).Save(kept));
        using var session = GameSession.Start(new SessionOptions { DataDir = dir.Path, Level = forklift, AdsOn = false });
        session.Advance(1f);
        WatchRequest.Take();
        var briefings = new List<LevelBriefing>();
        foreach (var root in Runtime.Current.ActiveScene.RootObjects()) root.GetComponentsInChildren(briefings, includeInactive: true);
        var briefing = briefings.Select(b => b.panel).Single(p => p.ActiveSelf);

        session.Press(ShowMeButton(briefing).Name);
        session.StepFrame();

        Assert.False(GhostRig.Current!.Demonstrating);
        bool asked = WatchRequest.Demonstration;
        var run = WatchRequest.Take();
        if (watched)
        {
            Assert.Equal((forklift, true), (run?.Level, asked));
            // The viewer takes the game's place; should it not, the briefing stands as it was.
            Assert.True(briefing.ActiveSelf && !ShowMe.Current!.Up);
        }
        else
        {
            Assert.Null(run);
            Assert.Equal("The demonstration could not be made here.", ShowMe.Current!.line.Value);
        }
    }

    [Fact]
    public void Every_level_s_briefing_and_the_failure_panel_offer_show_me()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, AdsOn = false });
        session.StepFrame();
        var briefings = new List<LevelBriefing>();
        foreach (var root in Runtime.Current.ActiveScene.RootObjects()) root.GetComponentsInChildren(briefings, includeInactive: true);
        var canvas = session.Find("PanelCanvas")!;
        var panels = canvas.Transform.Children.Select(c => c.Object).Where(o => o.Name.StartsWith("LevelPanel", StringComparison.Ordinal))
            .Concat(briefings.Select(b => b.panel)).Append(session.Find("ParkingBriefPanel")!).Append(session.Find("FailPanel")!).Distinct().ToList();
        // The career jobs' openings, the machinery jobs' own, the parking levels' one and the failure panel.
        Assert.Equal(GameplaySlots.OpeningPanels + MachineJobs.Levels.Length + 2, panels.Count);
        foreach (var panel in panels) Assert.NotNull(ShowMeButton(panel));
    }

    static SceneObject ShowMeButton(SceneObject panel)
    {
        var buttons = new List<Engine.UI.Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Select(b => b.Object).First(o => o.Name == Game.Scenes.GhostBuilder.ShowMeButton + panel.Name);
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("haulport-showme-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
