/*
 * Plays recorded runs in ReplayViewer and follows the way to it from the level grid and the
 * completion panel. Recorded makes a real autopilot run with its end state, and Idle builds a
 * twenty-second run by hand where only the controls or the files matter. Tests drive the viewer by
 * calling Tick with a device state they change themselves, and Settle ticks on until a seek is
 * over. The world is reached through statics such as player.mnger and gameplay006.Instance, so
 * these must be read while the world in question is running. WatchRequest also holds its request
 * statically, so tests empty it with Take before relying on it.
 */
using System.Diagnostics;
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;
using Haulport.Game.Scenes;
using Haulport.Game.Theatre;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Replay;

using Scenes = Haulport.Engine.Scenes;

/// <summary>
/// The viewer plays a recorded run into a world of its own: played, sped up and scrubbed back and
/// forth it ends as the run did, where the run did; the controls answer their keys; a run from
/// another version or a damaged file is refused with one line; and watching leaves progress as it was.
/// </summary>
public class ReplayViewerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds of host time handed to each tick; at 1× one tick covers one frame of a run made at
    /// 60 frames a second.
    /// </summary>
    const float Frame = 1f / 60f;

    [Trait("Category", "LevelRuns")]
    [Fact]
    public void A_run_watched_and_scrubbed_back_and_forth_ends_as_it_did_where_it_did()
    {
        // Recorded has closed its own session by the time it returns, so the viewer's world is the
        // one behind the statics read below.
        var (run, ended, cash) = Recorded(0);
        using var viewer = new ReplayViewer(run, new HeadlessPlatform(), run.ScreenWidth, run.ScreenHeight);
        var live = new InputState();
        // The speed is looked up by value, so the test does not depend on its place in the list.
        viewer.SpeedIndex = Array.IndexOf(ReplayViewer.Speeds, 4f);

        // Played a while at 4×, then scrubbed on, back (the world starts afresh), and to the end.
        for (int i = 0; i < 300; i++) viewer.Tick(Frame, live, null);
        // 300 ticks at 4× should reach frame 1200; eight frames either way allow for frame times
        // that do not divide evenly into ticks.
        Assert.InRange(viewer.Frame, 4 * 300 - 8, 4 * 300 + 8);
        viewer.Seek(run.FrameCount * 3 / 4);
        Settle(viewer, live);
        Assert.Equal(run.FrameCount * 3 / 4, viewer.Frame);
        var back = Stopwatch.StartNew();
        viewer.Seek(run.FrameCount / 2);
        int hostFrames = Settle(viewer, live);
        back.Stop();
        // One restart in all: the seek forward played on in the same world, and only the seek back
        // needed a new one.
        Assert.Equal((1, run.FrameCount / 2), (viewer.Restarts, viewer.Frame));
        output.WriteLine($"scrubbing back to frame {run.FrameCount / 2} of {run.FrameCount}: {back.ElapsedMilliseconds} ms over {hostFrames} host frames");
        viewer.Seek(run.FrameCount);
        Settle(viewer, live);

        Assert.Equal(run.FrameCount, viewer.Frame);
        Assert.True(player.mnger!.completepanel.ActiveSelf, "the replay did not complete the level");
        var truck = gameplay006.Instance!.Truck.Transform;
        // Compared without tolerance: a replay that drifts even slightly has failed.
        Assert.Equal(ended, (truck.Position, truck.Rotation));
        Assert.Equal(cash, viewer.World.Settings.GetInt(StoredKeys.TotalCash));
        // Playing turns off only in a tick that finds the run at its end, hence one more tick.
        viewer.Tick(Frame, live, null);
        Assert.False(viewer.Playing);
    }

    /// <summary>
    /// Ticks until no seek is pending, which the viewer shows by a negative Seeking, and returns
    /// the ticks used. The cap of 2000 keeps a stuck seek from hanging the test; the caller's check
    /// of the frame then fails instead.
    /// </summary>
    static int Settle(ReplayViewer viewer, InputState live)
    {
        int frames = 0;
        for (; viewer.Seeking >= 0 && frames < 2000; frames++) viewer.Tick(Frame, live, null);
        return frames;
    }

    /// <summary>
    /// Five presses go past the ends of the speed list and must stop at 4× and 0.25×, and three
    /// presses of C come round to Chase again.
    /// </summary>
    public static TheoryData<string, int, string> Keys() => new()
    {
        // The key pressed, how many times, and what the viewer then shows: playing, speed, view, closed.
        { "Space", 1, "paused 1× Chase open" },
        { "Space", 2, "playing 1× Chase open" },
        { "Up", 1, "playing 2× Chase open" },
        { "Up", 5, "playing 4× Chase open" },
        { "Down", 5, "playing 0.25× Chase open" },
        { "C", 1, "playing 1× Overhead open" },
        { "C", 3, "playing 1× Chase open" },
        { "Escape", 1, "playing 1× Chase closed" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_controls_answer_their_keys(string key, int times, string shows)
    {
        using var viewer = new ReplayViewer(Idle(), new HeadlessPlatform(), 1280, 720);
        var live = new InputState();
        for (int i = 0; i < times; i++)
        {
            live.KeysDown.Add(Enum.Parse<Key>(key));
            viewer.Tick(Frame, live, null);
            // The key is let go for a tick so that the next round counts as a new press and not as
            // one long hold.
            live.KeysDown.Clear();
            viewer.Tick(Frame, live, null);
        }
        Assert.Equal(shows, $"{(viewer.Playing ? "playing" : "paused")} {ReplayControls.Format(viewer.Speed)} {viewer.View} {(viewer.Closed ? "closed" : "open")}");
    }

    [Fact]
    public void The_arrow_keys_and_the_track_move_through_the_run()
    {
        using var viewer = new ReplayViewer(Idle(), new HeadlessPlatform(), 1280, 720);
        var live = new InputState();
        // Paused, the viewer moves only by seeking, so the ticks below add no playing time to the
        // positions checked.
        viewer.Playing = false;
        void Press(Key k)
        {
            live.KeysDown.Add(k);
            viewer.Tick(Frame, live, null);
            live.KeysDown.Clear();
            Settle(viewer, live);
        }

        Press(Key.Right);
        Press(Key.Right);
        Assert.Equal(10f, viewer.SecondsAt(viewer.Frame), 0.05f);
        Press(Key.Left);
        // Each arrow press is worth five seconds, so two right and one left end at 5 s. Going left
        // is the only move back, hence one restart. The time is rounded because a tuple is
        // compared exactly.
        Assert.Equal((5f, 1), (MathF.Round(viewer.SecondsAt(viewer.Frame), 1), viewer.Restarts));

        // A click three quarters along the track, in window pixels.
        var bar = Bar(viewer, live);
        var scale = viewer.World.UI.Scale;
        // The track is laid out in UI units, so the point is multiplied by the UI scale to give
        // the window pixels a pointer reports.
        live.PointerPosition = new Vector2(bar.X + bar.Width * 0.75f, bar.Y + bar.Height / 2) * scale;
        live.PointerHeld = true;
        viewer.Tick(Frame, live, null);
        live.PointerHeld = false;
        viewer.Tick(Frame, live, null);
        Settle(viewer, live);
        // One per cent of slack: for a run of 1200 frames the click must land within 12 frames of
        // 900.
        Assert.Equal(viewer.Frames * 0.75f, viewer.Frame, viewer.Frames * 0.01f);
    }

    static RectF Bar(ReplayViewer viewer, InputState live)
    {
        // A tick of zero seconds runs the viewer once without moving the run on, before the bar's
        // track is read.
        viewer.Tick(0, live, null);
        var kept = Scenes.Find("ReplayBar")!.GetComponent<ReplayBar>()!;
        return kept.Controls!.Track;
    }

    public static TheoryData<string, string> Refusals() => new()
    {
        // What the kept best run is, and words its one line must have.
        { "from another version", "version" },
        { "damaged", "could not be read" },
        { "none kept", "No best run" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_best_run_that_cannot_be_watched_is_refused_with_one_line(string kept, string words)
    {
        var dir = Directory.CreateTempSubdirectory("refused").FullName;
        try
        {
            using var session = GameSession.Start(new SessionOptions { DataDir = dir, StartScene = 4, AdsOn = false });
            session.StepFrame();
            var file = new ReplayFile(dir, RunLibrary.Name(0, "best"));
            // The damaged case first saves a whole run too, and is overwritten below; with none
            // kept, nothing is written at all.
            if (kept != "none kept") Assert.Null(file.Save(Idle(kept == "from another version" ? "0.0-elsewhere" : null)));
            if (kept == "damaged")
            {
                File.WriteAllText(file.FilePath, "{ \"format\": 2, ");
                // The backup is emptied as well, or the run could be restored from it and watched
                // after all.
                File.WriteAllText(Path.ChangeExtension(file.FilePath, ".bak"), "");
            }
            int before = session.LogLines.Count;
            // Drops any request left by an earlier test, so the Take after the refusal shows only
            // what WatchBest did.
            WatchRequest.Take();

            Assert.False(WatchRequest.WatchBest(0));

            Assert.Null(WatchRequest.Take());
            var line = Assert.Single(session.LogLines.Skip(before));
            Assert.StartsWith("[replay] ", line.Text);
            Assert.Contains(words, line.Text, StringComparison.OrdinalIgnoreCase);
            // The player sees the same words that went to the log.
            Assert.Equal(line.Text, session.Runtime.Notices.Shown);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Trait("Category", "LevelRuns")]
    [Fact]
    public void Watching_from_the_completion_panel_leaves_progress_as_it_was_and_comes_back_to_the_level()
    {
        var dir = Directory.CreateTempSubdirectory("watch").FullName;
        try
        {
            var platform = new HeadlessPlatform();
            var launch = new LaunchOptions { DataDir = dir, Level = 0, Autopilot = true, Ads = new AdOptions { On = false } };
            var data = GameLaunch.OpenData(launch, out _)!;
            using var stage = new Stage(GameLaunch.Start(data, launch, platform, Runtime.Start), data, launch, platform, _ => { });
            var live = new InputState();
            Action<Overlay> draw = _ => { };
            // One host frame: Switch comes first, so a change of world happens between frames and
            // never in the middle of one.
            void Step()
            {
                stage.Switch(1280, 720);
                stage.Frame(Frame, live, draw);
            }
            // Gives up after 400 s of frames. IsAlive is asked first because player.mnger may be
            // missing or gone while a scene changes.
            for (int i = 0; i < 60 * 400 && !(player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf); i++) Step();
            Assert.True(player.mnger!.completepanel.ActiveSelf, "the autopilot did not complete level 1");
            for (int i = 0; i < 30; i++) Step();
            var settings = Path.Combine(dir, "settings.json");
            // The whole settings file is kept as bytes, so a change to any stored value would
            // show, not just to the coins.
            var stored = File.ReadAllBytes(settings);
            int coins = data.Settings.GetInt(StoredKeys.TotalCash);

            stage.Runtime.UI.Tap(Scenes.Find("CompletePanel")!.FindChild("Box")!.FindChild("BtnWatchReplay")!);
            for (int i = 0; i < 3; i++) Step();
            Assert.True(stage.Watching, "the viewer did not open");
            for (int i = 0; i < 60 * 200 && !(player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf); i++) Step();
            Assert.True(player.mnger!.completepanel.ActiveSelf, "the replay did not reach the completion panel");
            // Four more seconds past the replay's own completion, so that anything it wrongly
            // stored would have time to reach the settings.
            for (int i = 0; i < 240; i++) Step();
            live.KeysDown.Add(Key.Escape);
            Step();
            live.KeysDown.Clear();
            Step();
            Step();

            Assert.False(stage.Watching);
            Assert.Equal((LevelScenes.ForLevel(0), 0), (stage.Runtime.ActiveScene.Name, gameplay006.Level));
            Assert.Equal(stored, File.ReadAllBytes(settings));
            Assert.Equal(coins, data.Settings.GetInt(StoredKeys.TotalCash));
            // Checked in the running world as well as in the opened data, since the level that was
            // returned to must also show the old total.
            Assert.Equal(coins, stage.Runtime.Settings.GetInt(StoredKeys.TotalCash));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_completed_level_with_a_kept_best_run_offers_it_on_its_tile()
    {
        var dir = Directory.CreateTempSubdirectory("grid").FullName;
        try
        {
            // Levels 1 and 2 completed, only level 1's best run kept.
            Assert.Null(new ReplayFile(dir, RunLibrary.Name(0, "best")).Save(Idle()));
            using var session = GameSession.Start(new SessionOptions { DataDir = dir, StartScene = 4, AdsOn = false });
            session.Settings.SetInt(StoredKeys.Level(0), 1);
            session.Settings.SetInt(StoredKeys.Level(1), 1);
            session.StepFrame();
            session.StepFrame();
            WatchRequest.Take();
            var best = session.Find("BtnLevel0")!.FindChild("BtnBestRun")!;

            Assert.True(best.ActiveSelf);
            // Level 2 is completed but has no kept run, and level 3 has neither; completion alone
            // must not bring up the button.
            Assert.False(session.Find("BtnLevel1")!.FindChild("BtnBestRun")!.ActiveSelf);
            Assert.False(session.Find("BtnLevel2")!.FindChild("BtnBestRun")!.ActiveSelf);

            session.Press("BtnCareer");
            session.Advance(3.1f);
            session.Press(best.Name);
            Assert.Equal(0, WatchRequest.Take()?.Level);
            // Asking to watch only leaves a request behind; the session itself stays in level
            // selection.
            Assert.Equal(GameScenes.LevelSelection, session.ActiveSceneName);

            // The tile itself still starts its level.
            session.Press("BtnLevel0");
            session.Advance(5.1f);
            // The earlier Take emptied the request, so null here shows that pressing the tile did
            // not ask for a replay.
            Assert.Null(WatchRequest.Take());
            Assert.Equal(GameScenes.GameplayDay, session.ActiveSceneName);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Level 1 recorded under the autopilot, with where the truck stood and the coins when the recording ended.
    static (RunRecord Run, (Vector3, Quaternion) Ended, int Cash) Recorded(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false });
        // The coins are set before recording starts, so they belong to the run's starting state
        // and the replay can reach the same total.
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        var recorder = ReplaySession.Record(session);
        Assert.True(session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 400f));
        // Two seconds past the panel are recorded too, so the end state includes what follows
        // completion.
        session.Advance(2f);
        // Recording stops before the truck and coins are read, with no frame in between, so they
        // match the last recorded frame.
        recorder.Detach();
        var truck = gameplay006.Instance!.Truck.Transform;
        return (recorder.Run, (truck.Position, truck.Rotation), session.Settings.GetInt(StoredKeys.TotalCash));
    }

    // Twenty seconds of level 1 with nothing pressed.
    static RunRecord Idle(string? version = null)
    {
        var run = new RunRecord { Version = version ?? GameVersion.Text, Level = 0, Ending = RunEnding.Completed, StarCount = 1, Seconds = 20 };
        for (int i = 0; i < 20 * 60; i++)
        {
            run.FrameTimes.Add(Frame);
            run.Scales.Add(1);
        }
        // 1000 steps at 50 a second cover the same twenty seconds as the 1200 frames above.
        for (int i = 0; i < 20 * 50; i++) run.Steps.Add(default);
        return run;
    }
}
