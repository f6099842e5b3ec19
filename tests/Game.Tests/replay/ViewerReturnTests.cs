/*
 * Runs the game and the replay viewer on a headless Stage and checks the way into the viewer and
 * back. A tap on a panel's button asks for a run, later steps bring the viewer up, and Escape
 * returns to the game; stage.Runtime is whichever world is current, so anything needed from the
 * old one is taken before the change. One test replays the machinery runs without a stage, one
 * walks the ways into the viewer, and one checks that replaced worlds can be collected. The
 * forklift run is made once and shared, as it takes a whole autopilot run.
 */
using System.Collections;
using System.Reflection;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Replay;
using Haulport.Game.Scenes;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

using Scenes = Haulport.Engine.Scenes;

/// <summary>
/// The viewer as the window runs it: "Show me" on a machinery job opens the autopilot's run in
/// it, which works the job to its end with the job's steps on screen; and closing the viewer,
/// whichever panel opened it, brings the game back where it was opened from, the level's briefing
/// up and ready to play (the level list for a tile's best run), with the stored progress untouched
/// to the byte.
/// </summary>
[Trait("Category", "LevelRuns")]
public class ViewerReturnTests
{
    /// <summary>
    /// The length of one step in seconds; waits are divided by it, so 10 seconds is about 600
    /// steps.
    /// </summary>
    const float Frame = 1f / 60f;
    const int Forklift = MachineJobs.ForkliftLoading;

    // The autopilot's run of the forklift job, as the second copy of the game makes it for "Show me".
    static readonly Lazy<RunRecord> ForkliftShowMe = new(() => ShowMeRun.MakeReplay(Forklift) ?? throw new InvalidOperationException("the autopilot did not complete the job"));

    public static TheoryData<int> MachineryLevels() => [.. MachineJobs.Levels];

    [Theory]
    [MemberData(nameof(MachineryLevels))]
    public void Every_machinery_job_s_show_me_run_works_the_job_to_its_end_when_replayed(int level)
    {
        // The forklift run comes from the shared lazy value, so it is not made a second time here;
        // the other levels' runs are made on the spot.
        var run = level == Forklift ? ForkliftShowMe.Value : ShowMeRun.MakeReplay(level);
        Assert.NotNull(run);
        Assert.Equal((level, RunEnding.Completed), (run!.Level, run.Ending));
        var (session, replayer) = ReplaySession.Start(run);
        using (session)
        {
            ReplaySession.PlayOut(session, replayer);
            Assert.True(player.mnger!.completepanel.ActiveSelf, $"the replay of level {level} did not complete the job");
        }
    }

    /// <summary>
    /// These texts are more than labels: the test below picks its path from their beginnings and
    /// endings. Rewording one can change the start scene, the autopilot, the button pressed or the
    /// expected viewer mode.
    /// </summary>
    public static TheoryData<string> Entries() =>
    [
        "Show me on the briefing",
        "Show me on the failure panel",
        "Watch replay on the failure panel",
        "Watch replay on the completion panel",
        "Best run on the level's tile",
    ];

    /// <summary>
    /// Take "Watch replay on the failure panel": it starts in the level without the autopilot,
    /// closes the briefing, forces the failure, then falls to the last arm of the button switch,
    /// which looks in FailPanel. The viewer must then report that it is not showing a
    /// demonstration.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Closing_the_viewer_comes_back_where_it_was_opened_with_progress_untouched(string entry)
    {
        var dir = Directory.CreateTempSubdirectory("comeback").FullName;
        try
        {
            Assert.Null(new ReplayFile(dir, RunLibrary.ShowMeName(Forklift)).Save(ForkliftShowMe.Value));
            bool grid = entry.StartsWith("Best run", StringComparison.Ordinal);
            if (grid) Assert.Null(new ReplayFile(dir, RunLibrary.Name(Forklift, "best")).Save(ForkliftShowMe.Value));
            var platform = new HeadlessPlatform();
            var launch = new LaunchOptions
            {
                DataDir = dir,
                Level = grid ? null : Forklift,
                StartScene = GameLaunch.Scenes().IndexOf(GameScenes.LevelSelection),
                Autopilot = entry.EndsWith("completion panel", StringComparison.Ordinal),
                Ads = new AdOptions { On = false },
            };
            // The data is opened before the game starts, so the level's stored value can be set
            // first and the game starts with it.
            var data = GameLaunch.OpenData(launch, out _)!;
            if (grid) data.Settings.SetInt(StoredKeys.Level(Forklift), 1);
            // Declared inside the try, so the stage is disposed before the finally block deletes
            // the folder it works in.
            using var stage = new Stage(GameLaunch.Start(data, launch, platform, Runtime.Start), data, launch, platform, _ => { });
            var live = new InputState();
            Action<Overlay> draw = _ => { };
            void Step()
            {
                stage.Switch(1280, 720);
                stage.Frame(Frame, live, draw);
            }
            // Looks before each step and once more after the last, so a condition met by the final
            // step still counts.
            bool Until(Func<bool> done, float seconds)
            {
                for (int i = 0; i < seconds / Frame; i++)
                {
                    if (done()) return true;
                    Step();
                }
                return done();
            }
            // Gives null for an object that exists but is hidden, so a panel that is not on screen
            // cannot be pressed by mistake.
            SceneObject? Shown(string name) => Scenes.Find(name) is { ActiveInHierarchy: true } o ? o : null;

            // The game comes to the panel the entry is on.
            if (grid) Assert.True(Until(() => stage.Runtime.ActiveScene.Name == GameScenes.LevelSelection, 10f), "the level list did not come up");
            else Assert.True(Until(() => Briefing() is not null, 10f), "the briefing did not come up");
            if (entry.Contains("failure panel", StringComparison.Ordinal))
            {
                // The briefing read and closed, the job begun, then failed.
                Until(() => false, 1f);
                // Relies on the order of the panel's buttons: the first one must be the one that
                // closes the briefing, since Show me is a button there too. The null check after
                // the wait confirms it.
                stage.Runtime.UI.Tap(Buttons(Briefing()!).First());
                Until(() => false, 3f);
                Assert.Null(Briefing());
                var m = player.mnger!;
                m.StartSequence("failed", (IEnumerator)typeof(player).GetMethod("failed", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(m, null)!);
                Assert.True(Until(() => m.failpanel.ActiveSelf, 10f), "the failure panel did not come up");
                Until(() => false, 3f);
            }
            // The manager is tested for being alive first, because its panel cannot be read before
            // the level has one.
            if (entry.EndsWith("completion panel", StringComparison.Ordinal))
                Assert.True(Until(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 300f), "the autopilot did not complete the job");
            Until(() => false, 1f);
            var settings = Path.Combine(dir, "settings.json");
            // Null records that no settings file exists yet; in that case there must still be none
            // after the viewer closes.
            var stored = File.Exists(settings) ? File.ReadAllBytes(settings) : null;
            int coins = data.Settings.GetInt(StoredKeys.TotalCash), done = data.Settings.GetInt(StoredKeys.Level(Forklift));

            // The tile's button is looked up without asking whether it is visible, because the
            // career list holding it is only opened by the tap that follows.
            var button = entry switch
            {
                "Show me on the briefing" => Buttons(Briefing()!).First(o => o.Name.StartsWith(GhostBuilder.ShowMeButton, StringComparison.Ordinal)),
                "Show me on the failure panel" => Shown("FailPanel")!.FindChild("Box")!.FindChild(GhostBuilder.ShowMeButton + "FailPanel"),
                "Best run on the level's tile" => Scenes.Find($"BtnLevel{Forklift}")!.FindChild("BtnBestRun"),
                _ => Shown(entry.EndsWith("completion panel", StringComparison.Ordinal) ? "CompletePanel" : "FailPanel")!.FindChild("Box")!.FindChild("BtnWatchReplay"),
            };
            if (grid)
            {
                stage.Runtime.UI.Tap(Scenes.Find("BtnCareer")!);
                Until(() => false, 3.5f);
            }
            stage.Runtime.UI.Tap(button!);
            Assert.True(Until(() => stage.Watching, 1f), "the viewer did not open");
            var viewer = stage.Viewer!;
            // Only the two Show me entries open the viewer as a demonstration; a watched replay
            // and a best run must not.
            Assert.Equal(entry.StartsWith("Show me", StringComparison.Ordinal), viewer.ShowMe);
            if (entry == "Show me on the briefing")
            {
                // The autopilot's run: the job's steps come up as it is worked, and it works the job to its end.
                Assert.True(Until(() => JobGuide.Current.IsAlive() && JobGuide.Current!.panel.ActiveInHierarchy && JobGuide.Current.say.Value.Length > 0, 30f), "the job's steps did not come up");
                // Jumps to the end instead of playing the whole job; the seek may need many steps,
                // hence the wait until the frame count is reached.
                viewer.Seek(viewer.Frames);
                Assert.True(Until(() => viewer.Frame >= viewer.Frames, 30f), "the viewer did not reach the run's end");
                Assert.True(player.mnger!.completepanel.ActiveSelf, "the shown run did not complete the job");
            }
            else Until(() => false, 2f);
            // Escape is down for one step and up for the next. Left in the set, it would still be
            // held when the game is back.
            live.KeysDown.Add(Key.Escape);
            Step();
            live.KeysDown.Clear();
            Step();

            Assert.False(stage.Watching);
            if (grid) Assert.Equal(GameScenes.LevelSelection, stage.Runtime.ActiveScene.Name);
            else
            {
                Assert.True(Until(() => Briefing() is not null, 10f), "the level's briefing did not come back");
                Assert.Equal(Forklift, gameplay006.Level);
                Assert.Equal(LevelScenes.ForLevel(Forklift), stage.Runtime.ActiveScene.Name);
            }
            // Compares the bytes themselves, so even a rewrite with the same values in another
            // layout would fail.
            Assert.Equal(stored, File.Exists(settings) ? File.ReadAllBytes(settings) : null);
            // Read from the runtime now on the stage, so this also shows that the returned game
            // sees the same progress as before.
            Assert.Equal((coins, done), (stage.Runtime.Settings.GetInt(StoredKeys.TotalCash), stage.Runtime.Settings.GetInt(StoredKeys.Level(Forklift))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_world_no_longer_shown_is_let_go_of()
    {
        var dir = Directory.CreateTempSubdirectory("letgo").FullName;
        try
        {
            Assert.Null(new ReplayFile(dir, RunLibrary.ShowMeName(Forklift)).Save(ForkliftShowMe.Value));
            using var stage = Start(dir);
            var live = new InputState();
            // Only a weak reference comes back, so the test itself does not hold the world it is
            // about to check.
            var game = ShowMe(stage, live);
            // The game's heap is capped: while the viewer is up, the game's world it replaced is gone.
            Collect();
            // A target that survives the collection is still referenced from somewhere, and the
            // message gives the path that holds it.
            if (game.Target is { } held) Assert.Fail($"the game's world is still held while a replay is watched: {Fixtures.HeldBy.Path(held)}");
            var shown = Close(stage, live);
            Collect();
            if (shown.Target is { } kept) Assert.Fail($"the closed viewer's world is still held: {Fixtures.HeldBy.Path(kept)}");
            // Makes sure the game really came back, so the checks above did not pass on a stage
            // that shows nothing.
            Assert.NotNull(Briefing());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void Collect()
    {
        // The first pass finds unreachable objects and queues their finalizers; the second frees
        // what was kept only until those had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static Stage Start(string dir)
    {
        var platform = new HeadlessPlatform();
        var launch = new LaunchOptions { DataDir = dir, Level = Forklift, Ads = new AdOptions { On = false } };
        var data = GameLaunch.OpenData(launch, out _)!;
        return new Stage(GameLaunch.Start(data, launch, platform, Runtime.Start), data, launch, platform, _ => { });
    }

    // Show me pressed on the briefing and the viewer up; the game's world it replaced, held weakly.
    static WeakReference ShowMe(Stage stage, InputState live)
    {
        for (int i = 0; i < 120 && Briefing() is null; i++) Step(stage, live);
        // Taken before the tap: once the viewer is up, stage.Runtime is the viewer's world and the
        // game's could no longer be reached from here.
        var game = new WeakReference(stage.Runtime);
        stage.Runtime.UI.Tap(Buttons(Briefing()!).First(o => o.Name.StartsWith(GhostBuilder.ShowMeButton, StringComparison.Ordinal)));
        for (int i = 0; i < 60 && !stage.Watching; i++) Step(stage, live);
        Assert.True(stage.Watching, "the viewer did not open");
        // Another second of steps lets the viewer run for a while before the caller collects.
        for (int i = 0; i < 60; i++) Step(stage, live);
        return game;
    }

    // The viewer closed and the game back; the viewer's world, held weakly.
    static WeakReference Close(Stage stage, InputState live)
    {
        // The viewer is still up, so this is its world; after Escape the same property gives the
        // game's.
        var shown = new WeakReference(stage.Runtime);
        live.KeysDown.Add(Key.Escape);
        Step(stage, live);
        live.KeysDown.Clear();
        for (int i = 0; i < 120 && Briefing() is null; i++) Step(stage, live);
        return shown;
    }

    static void Step(Stage stage, InputState live)
    {
        stage.Switch(1280, 720);
        stage.Frame(Frame, live, static _ => { });
    }

    static IEnumerable<SceneObject> Buttons(SceneObject panel)
    {
        // Inactive buttons are not asked for, unlike in Briefing, so callers choose among those in
        // use.
        var found = new List<Button>();
        panel.GetComponentsInChildren(found);
        return found.Select(b => b.Object);
    }

    // The level's briefing, when it stands on screen.
    static SceneObject? Briefing()
    {
        // There may be no runtime or no live level, as on the level list, so both are checked
        // before the scene is searched; null means no briefing to press.
        if (!Runtime.IsStarted || !gameplay006.Instance.IsAlive()) return null;
        var found = new List<LevelBriefing>();
        // Hidden briefings are gathered too, and the filter below keeps the one whose panel is
        // active all the way up its parents.
        foreach (var root in Runtime.Current.ActiveScene.RootObjects()) root.GetComponentsInChildren(found, includeInactive: true);
        return found.Select(b => b.panel).FirstOrDefault(p => p.ActiveInHierarchy);
    }
}
