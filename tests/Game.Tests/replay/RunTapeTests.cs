/*
 * Checks that finished runs are recorded, kept on disk, replayed and ranked. The two session tests
 * share a path: a session plays in a temporary data folder until RunTape.Recorder goes back to
 * null, is disposed, and the kept run is then read through ReplayFile. The menu test plays through
 * Patient, whose TapUntil and Until both advance by Frame, so ads and consent are dealt with on
 * the way. The manager, the level and the recorder are reached through statics, so results are
 * copied out before the replay starts. The ranking test needs no session.
 */
using System.Numerics;
using Haulport.AdsSdk;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Replay;
using Haulport.Game.Scenes;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// Real play is recorded as it goes: a level reached through the menus, with the ads on and a data
/// folder, is kept when it ends, and its replay in a fresh session ends the same way, where it ended.
/// </summary>
public class RunTapeTests
{
    [Trait("Category", "LevelRuns")]
    [Fact]
    public void A_level_played_from_the_menus_is_kept_and_its_replay_ends_where_the_run_ended()
    {
        var dir = Directory.CreateTempSubdirectory("tape").FullName;
        try
        {
            (Vector3, Quaternion) ended;
            int cash;
            using (var session = GameSession.Start(new SessionOptions { DataDir = dir, Autopilot = true }))
            {
                var p = new Patient(session);
                // The replay is started from the run alone, so this balance has to travel with the
                // recording for the final cash to match.
                session.Settings.SetInt(StoredKeys.TotalCash, 200);
                Assert.True(p.Until(() => session.ActiveSceneName == GameScenes.MainMenu, 40f), "the menu");
                p.TapUntil("BtnPlay", () => session.ActiveSceneName == GameScenes.Garage);
                p.TapUntil("BtnSelect", () => session.ActiveSceneName == GameScenes.LevelSelection);
                p.TapUntil("BtnCareer", () => session.Find("BtnLevel0") is { ActiveInHierarchy: true });
                // A recorder that is not null marks the run as begun; the long wait further down
                // ends when it is null again.
                p.TapUntil("BtnLevel0", () => RunTape.Recorder is not null);
                // A pause, and the ad it brings, in the middle of the run.
                p.Until(() => false, 25f);
                p.TapUntil("BtnPause", () => GameTime.Scale == 0);
                p.Until(() => false, 5f);
                p.TapUntil("BtnResume", () => GameTime.Scale > 0);
                Assert.True(p.Until(() => RunTape.Recorder is null, 400f), "the recording never ended");
                Assert.True(player.mnger!.completepanel.ActiveSelf, "the autopilot did not complete level 1");
                var truck = gameplay006.Instance!.Truck.Transform;
                // Position and rotation are structs, so this pair keeps its values after the
                // session is disposed and the replay puts another level behind the same statics.
                ended = (truck.Position, truck.Rotation);
                cash = session.Settings.GetInt(StoredKeys.TotalCash);
            }

            // With nothing kept before it, a completed run is both the latest and the best, so
            // both files must exist.
            foreach (var which in new[] { "latest", "best" })
                Assert.True(File.Exists(Path.Combine(dir, ReplayFile.Folder, RunLibrary.Name(0, which) + ".json")), which);
            var (run, line) = new ReplayFile(dir, RunLibrary.Name(0, "best")).Open();
            Assert.Null(line);
            Assert.Equal(RunEnding.Completed, run!.Ending);

            var (replay, replayer) = ReplaySession.Start(run);
            using (replay)
            {
                ReplaySession.PlayOut(replay, replayer);
                Assert.True(player.mnger!.completepanel.ActiveSelf, "the replay did not complete the level");
                var truck = gameplay006.Instance!.Truck.Transform;
                // The comparison has no tolerance: any drift in the replayed physics, however
                // small, fails here.
                Assert.Equal(ended, (truck.Position, truck.Rotation));
                Assert.Equal(cash, replay.Settings.GetInt(StoredKeys.TotalCash));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Trait("Category", "LevelRuns")]
    [Fact]
    public void A_failed_run_is_kept_as_the_latest_and_never_as_the_best()
    {
        var dir = Directory.CreateTempSubdirectory("tape").FullName;
        try
        {
            using (var session = GameSession.Start(new SessionOptions { DataDir = dir, Level = 0, Autopilot = true, AdsOn = false }))
            {
                session.Advance(10f);
                var m = player.mnger!;
                // The sequence is not public, so it is fetched by name and handed to StartSequence
                // to run. Renaming it still compiles, but GetMethod then returns null and the test
                // throws.
                m.StartSequence("failed", (System.Collections.IEnumerator)typeof(player).GetMethod("failed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(m, null)!);
                Assert.True(session.AdvanceUntil(() => RunTape.Recorder is null, 30f), "the recording never ended");
                Assert.True(player.mnger!.failpanel.ActiveSelf);
            }

            var (run, line) = new ReplayFile(dir, RunLibrary.Name(0, "latest")).Open();
            Assert.Null(line);
            Assert.Equal((RunEnding.Failed, 0), (run!.Ending, run.StarCount));
            Assert.False(File.Exists(Path.Combine(dir, ReplayFile.Folder, RunLibrary.Name(0, "best") + ".json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Plays frames as a patient player: consent is given, an ad is watched until it can be closed, then closed.</summary>
    sealed class Patient(GameSession s)
    {
        /// <summary>
        /// Steps one frame, or three when an ad can be closed: the press and the release each need
        /// a frame of their own to be seen as a tap.
        /// </summary>
        public void Frame()
        {
            s.StepFrame();
            if (AdsService.ShowingDialog is { } consent) consent.Answer(true);
            // A rewarded ad is left until it has finished, even if it could be closed sooner;
            // others are closed as soon as they allow it.
            if (AdsService.ShowingAd is not { } ad || !(ad.IsRewarded ? ad.Phase == FullScreenPhase.Finished : ad.CanClose)) return;
            var r = ad.CloseButton(Screen.Width, Screen.Height);
            s.Host.Input.PointerPosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            s.Host.Input.PointerHeld = true;
            s.StepFrame();
            s.Host.Input.PointerHeld = false;
            s.StepFrame();
        }

        public bool Until(Func<bool> done, float maxSeconds)
        {
            // Counts calls to Frame at 60 a second, so 5 seconds is 300 calls. Calls that close an
            // ad step three frames, so more game time than that can pass. A condition that is
            // never true makes this a plain wait.
            for (int i = 0; i < (int)MathF.Ceiling(maxSeconds * 60); i++)
            {
                if (done()) return true;
                Frame();
            }
            // The last Frame runs after the last check in the loop, so the condition is asked once
            // more.
            return done();
        }

        public void TapUntil(string name, Func<bool> done)
        {
            // Up to 20 tries, and none if the condition already holds. A button that is missing or
            // hidden costs only the wait, so a slow scene change is retried rather than failed.
            for (int tries = 0; tries < 20 && !done(); tries++)
            {
                Until(() => AdsService.ShowingAd is null, 60f);
                if (s.Find(name) is { ActiveInHierarchy: true } button) s.Runtime.UI.Tap(button);
                Until(done, 3f);
            }
            Assert.True(done(), $"tapping {name} in {s.ActiveSceneName}");
        }
    }

    public static TheoryData<string, string, int, float, string?, int, float, bool> Rankings() => new()
    {
        // The run, the kept best (none: null), and whether the run takes its place.
        { "a completed run with nothing kept", "Completed", 1, 90, null, 0, 0, true },
        { "a failed run never ranks", "Failed", 0, 20, null, 0, 0, false },
        { "more stars win over time", "Completed", 3, 200, "Completed", 2, 60, true },
        { "fewer stars lose however quick", "Completed", 1, 30, "Completed", 2, 60, false },
        { "same stars: quicker wins", "Completed", 2, 59, "Completed", 2, 60, true },
        { "a tie keeps the kept run", "Completed", 2, 60, "Completed", 2, 60, false },
        { "a completed run replaces a kept failure", "Completed", 0, 300, "Failed", 0, 10, true },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void A_run_becomes_the_best_by_completion_then_stars_then_time(string what, string ending, int stars, float seconds, string? keptEnding, int keptStars, float keptSeconds, bool ranks)
    {
        var run = new RunRecord { Ending = Enum.Parse<RunEnding>(ending), StarCount = stars, Seconds = seconds };
        // A null ending stands for nothing kept, and the zero stars and seconds in that row are
        // then ignored.
        var kept = keptEnding is { } k ? new RunRecord { Ending = Enum.Parse<RunEnding>(k), StarCount = keptStars, Seconds = keptSeconds } : null;
        Assert.True(ranks == RunLibrary.Ranks(run, kept), what);
    }
}
