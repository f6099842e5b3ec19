/*
 * Each seed is played on a pool thread by Play, which draws one action at a time and sends every
 * frame through its local Frame function. Frame does the checking and writes what it finds into
 * the seed's Run, so a problem is recorded and play goes on; only an exception ends a seed early.
 * The test prints each Run and asserts once, after all seeds. A frame that never returns is caught
 * from outside by a time limit on the whole seed.
 */
using System.Diagnostics;
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Session;

/// <summary>
/// Random play from the first scene on: taps on whatever buttons stand on screen, clicks anywhere,
/// keys held at random, waits. Each seed replays the same play. Any exception, error line, frame
/// that hangs or fall in the coin balance (nothing in the game spends coins) fails the run.
/// </summary>
[Trait("Category", "Play")]
public class MonkeyTests(ITestOutputHelper output)
{
    const float Step = 1f / 30f;
    /// <summary>
    /// For a frame that does come back, but late; it is recorded as a failure.
    /// </summary>
    static readonly TimeSpan HungFrame = TimeSpan.FromSeconds(10);

    static readonly Key[] PlayKeys =
        [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.H, Key.C, Key.Escape, Key.Enter, Key.Tab, Key.M, Key.P, Key.R];

    [Fact]
    public async Task Random_play_on_every_screen_raises_no_error_and_never_loses_coins()
    {
        var runs = new List<Run>();
        for (int seed = PlaySettings.MonkeyFirstSeed; seed < PlaySettings.MonkeyFirstSeed + PlaySettings.MonkeySeeds; seed++)
        {
            // A for loop has one variable for all its iterations, so the lambda captures a copy
            // that stays fixed.
            int s = seed;
            Run run;
            try
            {
                // A frame that never returns cannot be stopped, only reported.
                run = await Task.Run(() => Play(s, PlaySettings.MonkeyFrames)).WaitAsync(TimeSpan.FromSeconds(60 + PlaySettings.MonkeyFrames * 0.05));
            }
            catch (TimeoutException)
            {
                Assert.Fail($"seed {s}: the game hung.");
                return;
            }
            runs.Add(run);
            output.WriteLine($"seed {run.Seed}: {run.Frames} frames ({run.Frames * Step / 60:F1} min of play), {run.Taps} taps on {run.Buttons.Count} buttons, " +
                $"{run.Clicks} clicks, {run.KeyHolds} key holds; scenes {string.Join(" ", run.Scenes)}; coins {run.Coins}; " +
                $"slowest frame {run.SlowestFrameMs:F0} ms; {run.Failures.Count} failures");
            foreach (var f in run.Failures.Take(5)) output.WriteLine("  " + f);
        }
        output.WriteLine($"monkey: {runs.Count} seeds x {PlaySettings.MonkeyFrames} frames, {runs.Sum(r => r.Taps)} taps on {runs.SelectMany(r => r.Buttons).Distinct().Count()} distinct buttons, " +
            $"{runs.Sum(r => r.Exceptions)} exceptions, {runs.Sum(r => r.ErrorLines)} error lines, {runs.Sum(r => r.CoinFalls)} falls in the coin balance");
        var failures = runs.SelectMany(r => r.Failures.Select(f => $"seed {r.Seed}: {f}")).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    sealed class Run(int seed)
    {
        public int Seed { get; } = seed;
        public int Frames, Taps, Clicks, KeyHolds, Exceptions, ErrorLines, CoinFalls, Coins;
        public double SlowestFrameMs;
        public HashSet<string> Buttons { get; } = [];
        public List<string> Scenes { get; } = [];
        public List<string> Failures { get; } = [];
    }

    static Run Play(int seed, int frames)
    {
        var run = new Run(seed);
        var dir = Directory.CreateTempSubdirectory("haulport-monkey-").FullName;
        // All random choices come from this one generator, so adding, removing or reordering a
        // draw changes what every seed plays.
        var rng = new Random(seed);
        var recent = new Queue<string>();
        try
        {
            using var session = GameSession.Start(new SessionOptions { DataDir = dir, TimeStep = Step, AdSeed = seed });
            var input = session.Host.Input;
            var clock = new Stopwatch();
            int coins = 0, errorsSeen = 0;
            var buttons = new List<Button>();

            void Frame()
            {
                clock.Restart();
                session.StepFrame();
                run.Frames++;
                run.SlowestFrameMs = Math.Max(run.SlowestFrameMs, clock.Elapsed.TotalMilliseconds);
                if (clock.Elapsed > HungFrame) run.Failures.Add($"frame {run.Frames} took {clock.Elapsed.TotalSeconds:F1} s");
                if (run.Scenes.Count == 0 || run.Scenes[^1] != session.ActiveSceneName) run.Scenes.Add(session.ActiveSceneName);
                int now = Coins.Balance;
                // Compared with the previous frame, and the new balance is stored either way, so a
                // drop from 50 to 30 counts once, not on each later frame.
                if (now < coins)
                {
                    run.CoinFalls++;
                    run.Failures.Add($"frame {run.Frames}: the coin balance fell from {coins} to {now} after {string.Join(", ", recent)}");
                }
                coins = now;
                var lines = session.LogLines;
                // Starts where the last frame stopped reading, so each error line is counted once.
                // This relies on the log only growing.
                for (int i = errorsSeen; i < lines.Count; i++)
                    if (lines[i].Level == LogLevel.Error)
                    {
                        run.ErrorLines++;
                        run.Failures.Add($"frame {run.Frames}: error line \"{lines[i].Text}\" after {string.Join(", ", recent)}");
                    }
                errorsSeen = lines.Count;
            }
            void Frames(float seconds)
            {
                // Rounds up to whole frames, so 0.5 s is 15 frames, and stops early when the
                // seed's frame budget is used up. Zero seconds steps nothing.
                for (int i = 0; i < (int)MathF.Ceiling(seconds / Step) && run.Frames < frames; i++) Frame();
            }
            void Did(string what)
            {
                recent.Enqueue($"{what} in {session.ActiveSceneName}");
                // Keeps the last six actions, which failure messages quote as the lead-up.
                if (recent.Count > 6) recent.Dequeue();
            }

            while (run.Frames < frames)
            {
                // One draw picks the action: 45% tap a button, 10% click anywhere, 25% hold keys,
                // 20% wait.
                double r = rng.NextDouble();
                if (r < 0.45)
                {
                    buttons.Clear();
                    // The kept scene is searched too, since its buttons can be on screen over any
                    // active scene. The list is cleared once and then gathers the buttons of all
                    // roots.
                    foreach (var scene in new[] { session.Runtime.ActiveScene, session.Runtime.KeptScene })
                        foreach (var root in scene.RootObjects())
                            root.GetComponentsInChildren(buttons);
                    buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable);
                    // No frame passes here, but the next draw chooses something other than a tap
                    // more often than not, so the loop moves on.
                    if (buttons.Count == 0) continue;
                    var button = buttons[rng.Next(buttons.Count)];
                    Did($"tap {button.Object.Name}");
                    // Noted before the tap, which may itself change the active scene.
                    run.Buttons.Add($"{session.ActiveSceneName}/{button.Object.Name}");
                    run.Taps++;
                    input.PointerPosition = session.Runtime.UI.ScreenPointOf(button.Object, new Vector2(0.5f, 0.5f));
                    input.PointerHeld = true;
                    // One frame with the pointer down and one with it up, so the game sees both
                    // the press and the release. These calls ignore the frame budget, so a seed
                    // can run up to two frames over.
                    Frame();
                    input.PointerHeld = false;
                    Frame();
                }
                else if (r < 0.55)
                {
                    // Anywhere at all: the close button of a shown ad, an empty spot, a slider's track.
                    var at = new Vector2(rng.NextSingle() * Screen.Width, rng.NextSingle() * Screen.Height);
                    Did($"click at {at.X:F0},{at.Y:F0}");
                    run.Clicks++;
                    input.PointerPosition = at;
                    input.PointerHeld = true;
                    Frames(rng.NextSingle() * 0.5f);
                    // The random hold can come out as zero frames; this one makes sure the press
                    // is seen.
                    Frame();
                    input.PointerHeld = false;
                    Frame();
                }
                else if (r < 0.8)
                {
                    // Draws one to three keys, as the upper bound is exclusive, and drops repeats,
                    // so fewer may be held.
                    var keys = Enumerable.Range(0, rng.Next(1, 4)).Select(_ => PlayKeys[rng.Next(PlayKeys.Length)]).Distinct().ToArray();
                    Did($"hold {string.Join("+", keys)}");
                    run.KeyHolds++;
                    foreach (var k in keys) input.KeysDown.Add(k);
                    Frames(0.05f + rng.NextSingle() * 2f);
                    foreach (var k in keys) input.KeysDown.Remove(k);
                    // Lets the game see the keys up before the next action, which might press the
                    // same ones.
                    Frame();
                }
                else
                {
                    Did("wait");
                    Frames(0.1f + rng.NextSingle() * 3f);
                }
            }
            // Reached only when play ends normally; after an exception the Run reports 0 coins.
            run.Coins = coins;
        }
        catch (Exception e)
        {
            run.Exceptions++;
            run.Failures.Add($"frame {run.Frames}: {e.GetType().Name}: {e.Message} after {string.Join(", ", recent)}\n{e.StackTrace}");
        }
        finally
        {
            try
            {
                // The session is declared inside the try, so it is disposed before the directory
                // is deleted. A failed delete is ignored, so that it does not hide the result of
                // the run.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return run;
    }
}
