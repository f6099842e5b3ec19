/*
 * Plays one scripted career twice and compares which ads were asked for with which were shown.
 * Play starts a session and hands it to a nested Player, whose waits, taps and key presses all
 * move time through Player.Frame; an ad or consent dialog is therefore dealt with wherever the
 * script happens to be. A listener on AdsController counts the requests, while Player notes when
 * each interstitial appears. Both end up in a Run, which the test prints as a table and checks
 * against the limits of a default AdPacing. Times are frames multiplied by the step, not clock
 * time.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Haulport.AdsSdk;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Game.Ads;
using Haulport.Game.Gameplay;
using Haulport.Game.Scenes;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Session;

/// <summary>
/// A scripted half hour as a new player plays it: the menu, the garage with a truck unlocked,
/// career levels 1 to 6 driven by the autopilot, with a pause in each and two of them failed
/// and tried again. Run once with the network pacing the game's units at its defaults and once
/// with the test units: the game asks for exactly the same ads both times, and only the pacing
/// decides how many interstitials come up.
/// </summary>
[Trait("Category", "Play")]
public class AdPacingSessionTests(ITestOutputHelper output)
{
    /// <summary>
    /// Used both as the session's time step and to turn frames into seconds, so the two can't drift
    /// apart.
    /// </summary>
    const float Step = 1f / 30f;
    /// <summary>
    /// A lower bound for the run: the script idles up to it, and a career that takes longer simply
    /// ends later.
    /// </summary>
    const float HalfHour = 30 * 60;
    /// <summary>
    /// Zero-based, like the loop over levels: 1 and 3 are the levels shown as 2 and 4.
    /// </summary>
    static readonly int[] Failed = [1, 3];

    /// <summary>
    /// Asked counts requests by kind, whether or not an ad came of them. Interstitials holds the
    /// second at which each one was first seen, in rising order.
    /// </summary>
    sealed record Run(Dictionary<AdRequestKind, int> Asked, List<float> Interstitials, float Seconds, int Completed);

    [Fact]
    public void Paced_and_test_unit_runs_ask_the_same_and_the_paced_one_shows_interstitials_at_most_every_two_minutes()
    {
        var paced = Play(testUnits: false);
        var test = Play(testUnits: true);
        var pacing = new AdPacing();

        output.WriteLine("| run | interstitials asked | shown | first at | shortest gap | banner shows | rewarded asked | levels completed |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        // With fewer than two interstitials there are no gaps, and DefaultIfEmpty prints 0 instead
        // of letting Min throw.
        foreach (var (name, r) in new[] { ("pacing at the defaults", paced), ("--ads test", test) })
            output.WriteLine($"| {name} | {r.Asked.GetValueOrDefault(AdRequestKind.Interstitial)} | {r.Interstitials.Count} | " +
                $"{(r.Interstitials.Count > 0 ? $"{r.Interstitials[0]:0} s" : "-")} | {Gaps(r).DefaultIfEmpty().Min():0} s | " +
                $"{r.Asked.GetValueOrDefault(AdRequestKind.ShowBanner)} | {r.Asked.GetValueOrDefault(AdRequestKind.RewardedInterstitial)} | {r.Completed} |");
        output.WriteLine($"shown at (paced): {string.Join(", ", paced.Interstitials.Select(t => $"{t:0}"))}");
        output.WriteLine($"shown at (test units): {string.Join(", ", test.Interstitials.Select(t => $"{t:0}"))}");

        // A dictionary promises no order, so both are sorted by kind before they are compared pair
        // by pair. A kind asked for in one run alone fails as well.
        Assert.Equal(test.Asked.OrderBy(k => k.Key), paced.Asked.OrderBy(k => k.Key));
        Assert.True(paced.Interstitials.Count <= pacing.SessionCap);
        Assert.All(paced.Interstitials, t => Assert.True(t >= pacing.GraceSeconds));
        Assert.All(Gaps(paced), g => Assert.True(g >= pacing.IntervalSeconds, $"two interstitials {g:0} s apart"));
        // Shows that the pacing really held ads back: with 5 in the paced run, the test units must
        // show at least 11.
        Assert.True(test.Interstitials.Count > 2 * paced.Interstitials.Count, "the test units should show many more");
    }

    /// <summary>
    /// Pairs the list with itself moved on by one: times 130, 260 and 400 give 130 and 140. No
    /// times or a single one give no gaps.
    /// </summary>
    static IEnumerable<float> Gaps(Run r) => r.Interstitials.Zip(r.Interstitials.Skip(1), (a, b) => b - a);

    Run Play(bool testUnits)
    {
        using var s = GameSession.Start(new SessionOptions
        {
            Autopilot = true,
            TimeStep = Step,
            AdPacing = new AdPacing(),
            Ads = new AdLaunch { TestMode = testUnits },
        });
        var p = new Player(s);
        var asked = new Dictionary<AdRequestKind, int>();
        bool listening = false;
        // The controller may not exist in the first frames, so each frame looks for it until it is
        // alive. The flag keeps the handler from being added again, which would count each request
        // twice.
        p.EachFrame = () =>
        {
            if (listening || !AdsController.Instance.IsAlive()) return;
            AdsController.Instance!.Requested += r => asked[r.Kind] = asked.GetValueOrDefault(r.Kind) + 1;
            listening = true;
        };

        Assert.True(p.Until(() => s.ActiveSceneName == GameScenes.MainMenu, 40f), p.Where("the menu"));
        p.Play(5f);
        Assert.True(p.TapUntil("BtnPlay", () => s.ActiveSceneName == GameScenes.Garage), p.Where("the garage"));
        p.Play(2f);
        p.Tap("BtnRight");
        // The button has to be visible and also enabled, as a tap on a disabled one would not
        // unlock the truck.
        Assert.True(p.Until(() => s.Find("BtnUnlock") is { ActiveInHierarchy: true } b && b.GetComponent<Engine.UI.Button>()!.Interactable, 20f), p.Where("the unlock button"));
        p.Tap("BtnUnlock");
        Assert.True(p.Until(() => s.Find("UnlockedPnl") is { ActiveInHierarchy: true }, 40f), p.Where("the unlock"));
        Assert.True(p.TapUntil("BtnOkUnlocked", () => s.Find("UnlockedPnl") is { ActiveInHierarchy: false }), p.Where("the message closed"));
        // Undoes the earlier step to the right, so the garage is back at the truck it showed
        // first.
        p.Tap("BtnLeft");
        p.Play(1f);
        Assert.True(p.TapUntil("BtnSelect", () => s.ActiveSceneName == GameScenes.LevelSelection), p.Where("the level list"));

        int completed = 0;
        for (int level = 0; level <= 5; level++)
        {
            Assert.True(p.TapUntil("BtnCareer", () => s.Find("BtnLevel" + level) is { ActiveInHierarchy: true }), p.Where("career levels"));
            Assert.True(p.TapUntil("BtnLevel" + level, () => gameplay006.Instance.IsAlive() && s.ActiveSceneName.StartsWith("zemogameplay", StringComparison.Ordinal)), p.Where($"level {level + 1}"));
            p.Play(1f);
            p.Key(Key.Enter);
            p.Play(20f);
            p.Tap("BtnPause");
            p.Play(8f);
            p.Tap("BtnResume");
            if (Failed.Contains(level))
            {
                p.Play(10f);
                var m = player.mnger!;
                // The failure is staged: the private method is found by its name, and the sequence
                // it returns is started as the game's own. Renaming that method breaks this at run
                // time, not when compiling.
                m.StartSequence("failed", (IEnumerator)typeof(player).GetMethod("failed", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(m, null)!);
                Assert.True(p.Until(() => player.mnger.IsAlive() && player.mnger!.failpanel.ActiveInHierarchy, 20f), p.Where("the failure panel"));
                p.Play(2f);
                // The restart replaces the controller, so a different, living instance marks the
                // reloaded level.
                var before = gameplay006.Instance;
                Assert.True(p.TapUntil("BtnRestart", () => gameplay006.Instance != before && gameplay006.Instance.IsAlive()), p.Where("the restart"));
                p.Play(1f);
                p.Key(Key.Enter);
            }
            Assert.True(p.Until(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveInHierarchy, 500f), p.Where($"the end of level {level + 1}"));
            completed++;
            p.Play(3f);
            // The lap goes home and back through the garage because the next one begins on the
            // level list. After the last level this also leaves the player there for the idle
            // time.
            Assert.True(p.TapUntil("BtnHome", () => s.ActiveSceneName == GameScenes.MainMenu), p.Where("home"));
            p.Play(3f);
            Assert.True(p.TapUntil("BtnPlay", () => s.ActiveSceneName == GameScenes.Garage), p.Where("the garage"));
            p.Play(2f);
            Assert.True(p.TapUntil("BtnSelect", () => s.ActiveSceneName == GameScenes.LevelSelection), p.Where("the level list"));
        }
        // The rest of the half hour on the level list and the menu, pausing there as a player idles.
        while (p.Seconds < HalfHour) p.Play(10f);
        return new Run(asked, p.Interstitials, p.Seconds, completed);
    }

    /// <summary>Plays frames as a patient player: an ad is watched until it can be closed, then closed; consent is given.</summary>
    sealed class Player(GameSession s)
    {
        int frames;
        /// <summary>
        /// The ad seen last, compared by reference, so that one on screen for many frames is noted
        /// once.
        /// </summary>
        object? lastAd;
        public List<float> Interstitials { get; } = [];
        public Action? EachFrame;
        public float Seconds => frames * Step;

        /// <summary>
        /// The order matters: the session steps first, then the hook runs, then a consent dialog is
        /// answered, and last the ad is looked at. An ad that can't be closed yet just lets the
        /// frame end.
        /// </summary>
        public void Frame()
        {
            s.StepFrame();
            frames++;
            EachFrame?.Invoke();
            if (AdsService.ShowingDialog is { } consent) consent.Answer(true);
            if (AdsService.ShowingAd is not { } ad) return;
            if (!ReferenceEquals(ad, lastAd) && ad.Format == AdFormat.Interstitial) Interstitials.Add(Seconds);
            lastAd = ad;
            // A rewarded ad is watched until it has finished; for others it is enough that they
            // can be closed.
            bool done = ad.IsRewarded ? ad.Phase == FullScreenPhase.Finished : ad.CanClose;
            if (!done) return;
            var r = ad.CloseButton(Screen.Width, Screen.Height);
            var input = s.Host.Input;
            // Closes the ad as a player would, with the pointer in the middle of its button: held
            // for one step, then released for one.
            input.PointerPosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            input.PointerHeld = true;
            s.StepFrame();
            input.PointerHeld = false;
            s.StepFrame();
            // Counts the two steps taken for the press; without this, Seconds would fall behind
            // the session by 1/15 s for each closing press.
            frames += 2;
        }

        public void Play(float seconds)
        {
            // Rounds up to whole frames: 0.05 s is 1.5 steps and plays 2.
            for (int i = 0; i < (int)MathF.Ceiling(seconds / Step); i++) Frame();
        }

        /// <summary>
        /// Tests before each frame, so a condition that already holds costs no time, and once more
        /// after the last frame.
        /// </summary>
        public bool Until(Func<bool> done, float maxSeconds)
        {
            for (int i = 0; i < (int)MathF.Ceiling(maxSeconds / Step); i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        /// <summary>
        /// Taps again every 3 s until the goal is reached, as one tap may be lost, for instance
        /// when an ad comes up. A button that isn't visible is waited for. The limit is tested
        /// between rounds, so the last round can run past it.
        /// </summary>
        public bool TapUntil(string name, Func<bool> done, float maxSeconds = 40f)
        {
            float until = Seconds + maxSeconds;
            while (!done() && Seconds < until)
            {
                if (s.Find(name) is { ActiveInHierarchy: true }) Tap(name);
                Until(done, 3f);
            }
            return done();
        }

        /// <summary>
        /// Waits for an ad to go first. If the button is missing or hidden it returns without a
        /// word, so callers must check the effect they wanted.
        /// </summary>
        public void Tap(string name)
        {
            Until(() => AdsService.ShowingAd is null, 60f);
            if (s.Find(name) is not { ActiveInHierarchy: true } button) return;
            s.Runtime.UI.Tap(button);
            Frame();
            Frame();
        }

        /// <summary>
        /// Holds the key over two frames, then plays one more so that the game sees it released.
        /// </summary>
        public void Key(Key key)
        {
            s.Host.Input.KeysDown.Add(key);
            Frame();
            Frame();
            s.Host.Input.KeysDown.Remove(key);
            Frame();
        }

        /// <summary>
        /// Evaluated after the wait it stands beside, so the time, scene and log lines are those at
        /// the end of that wait.
        /// </summary>
        public string Where(string waitingFor) =>
            $"waiting for {waitingFor} after {Seconds:F0} s in {s.ActiveSceneName}; last lines: " + string.Join(" | ", s.LogLines.TakeLast(5).Select(l => l.Text));
    }
}
