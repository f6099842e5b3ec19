using System.Diagnostics;
using System.Numerics;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Session;

/// <summary>
/// Long play: rounds of menu, garage, level list and a level that the autopilot drives to the
/// end, restarts and drives again, then home, for an hour of game time. The managed heap must
/// not grow after the first round, and no scene may leave a copy of its controllers behind.
/// </summary>
[Trait("Category", "Play")]
public class SoakTests(ITestOutputHelper output)
{
    const float Step = 1f / 30f;
    // Allowed growth of the heap after a full collection, first round to last: caches that fill
    // up once, the log's capture list, a few hundred kilobytes of analytics kept in memory.
    const long AllowedGrowthBytes = 4L << 20;
    // The first career levels, each open once the one before it is finished.
    static readonly int[] Levels = [0, 1, 2];

    [Fact]
    public void An_hour_of_rounds_leaves_no_growing_heap_and_no_second_copy_of_anything()
    {
        var dir = Directory.CreateTempSubdirectory("haulport-soak-").FullName;
        var wall = Stopwatch.StartNew();
        using var session = GameSession.Start(new SessionOptions { DataDir = dir, Autopilot = true, TimeStep = Step });
        var soak = new Soak(session);
        var controllers = new Dictionary<Type, List<WeakReference>>();
        void Note(Component? c)
        {
            if (c is null) return;
            var list = controllers.TryGetValue(c.GetType(), out var l) ? l : controllers[c.GetType()] = [];
            if (!list.Exists(w => ReferenceEquals(w.Target, c))) list.Add(new WeakReference(c));
        }
        soak.EachFrame = () =>
        {
            Note(gameplay006.Instance);
            Note(player.mnger);
        };

        Assert.True(soak.Until(() => session.ActiveSceneName == GameScenes.MainMenu, 30f), "the main menu never came");
        long baseline = 0;
        int rounds = 0, completions = 0;
        int limit = PlaySettings.SoakMinutes * 60;
        while (soak.Seconds < limit)
        {
            int level = Levels.Last(l => l == 0 || session.Settings.GetInt(StoredKeys.Level(l - 1)) == 1);
            level = Levels[Math.Min(rounds % Levels.Length, Array.IndexOf(Levels, level))];
            Assert.True(soak.TapUntil("BtnPlay", () => session.ActiveSceneName == GameScenes.Garage), soak.Where("garage"));
            soak.Play(1f);
            Assert.True(soak.TapUntil("BtnSelect", () => session.ActiveSceneName == GameScenes.LevelSelection), soak.Where("level list"));
            soak.Play(1f);
            Assert.True(soak.TapUntil("BtnCareer", () => session.Find("BtnLevel" + level) is { ActiveInHierarchy: true }), soak.Where("career levels"));
            Assert.True(soak.TapUntil("BtnLevel" + level,
                () => gameplay006.Instance.IsAlive() && session.ActiveSceneName.StartsWith("zemogameplay", StringComparison.Ordinal)), soak.Where($"level {level}"));
            for (int run = 0; run < 2; run++)
            {
                Assert.True(soak.Until(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveInHierarchy, 400f), soak.Where($"the end of level {level}"));
                completions++;
                soak.Play(1f);
                if (run == 0)
                    Assert.True(soak.TapUntil("BtnRestart", () => player.mnger.IsAlive() && !player.mnger!.completepanel.ActiveInHierarchy), soak.Where("the restart"));
            }
            Assert.True(soak.TapUntil("BtnHome", () => session.ActiveSceneName == GameScenes.MainMenu), soak.Where("home"));
            soak.Play(1f);
            rounds++;
            if (rounds == 1) baseline = Heap();
        }

        long end = Heap();
        var survivors = controllers.ToDictionary(kv => kv.Key.Name, kv => (Made: kv.Value.Count, Alive: kv.Value.Count(w => w.IsAlive)));
        var kept = session.Runtime.KeptScene.RootObjects().GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine($"soak: {soak.Seconds / 60:F0} min of game time in {rounds} rounds, {completions} levels completed, {soak.Frames} frames in {wall.Elapsed.TotalSeconds:F0} s; " +
            $"heap after a full collection {baseline / 1024} KiB after the first round, {end / 1024} KiB at the end ({(end - baseline) / 1024:+#;-#;0} KiB); " +
            $"controllers made/alive: {string.Join(", ", survivors.Select(s => $"{s.Key} {s.Value.Made}/{s.Value.Alive}"))}; " +
            $"kept objects: {string.Join(", ", kept.Select(k => $"{k.Key} x{k.Value}"))}; {soak.ClosedAds} ads closed, coins {Coins.Balance}");

        Assert.True(rounds >= 2, "too few rounds to compare the heap");
        Assert.True(end - baseline < AllowedGrowthBytes, $"the heap grew by {(end - baseline) / 1024} KiB");
        // The statics that publish a scene's controllers hold the last ones until the next level
        // replaces them, so one may be left; two would be a leak.
        Assert.All(survivors, s => Assert.True(s.Value.Alive <= 1, $"{s.Value.Alive} {s.Key} still alive after their scenes went"));
        Assert.All(kept, k => Assert.True(k.Value == 1, $"{k.Value} kept objects named {k.Key}"));
        Assert.Empty(session.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).Distinct());
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static long Heap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Plays frames the way a patient player would: any ad is watched to its close button, any consent question answered.</summary>
    sealed class Soak(GameSession session)
    {
        public int Frames { get; private set; }
        public int ClosedAds { get; private set; }
        public float Seconds => Frames * Step;
        public Action? EachFrame;

        public void Frame()
        {
            session.StepFrame();
            Frames++;
            EachFrame?.Invoke();
            foreach (var surface in session.Runtime.Renderers.Surfaces.ToArray())
            {
                RectF? button = surface switch
                {
                    FullScreenAdSurface { IsModal: true, CanClose: true } ad => ad.CloseButton(Screen.Width, Screen.Height),
                    ConsentDialogSurface { IsModal: true } consent => consent.Buttons(Screen.Width, Screen.Height).Consent,
                    _ => null,
                };
                if (button is not { } r) continue;
                if (surface is FullScreenAdSurface) ClosedAds++;
                Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
                return;
            }
        }

        public void Play(float seconds)
        {
            for (int i = 0; i < (int)MathF.Ceiling(seconds / Step); i++) Frame();
        }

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
        /// Taps the named button until what it leads to has happened, as a player taps again when
        /// nothing seems to happen: a tap in the first moments after a screen appears can go unheard.
        /// </summary>
        public bool TapUntil(string name, Func<bool> done, float maxSeconds = 30f)
        {
            float until = Seconds + maxSeconds;
            while (!done() && Seconds < until)
            {
                if (session.Find(name) is { ActiveInHierarchy: true }) Tap(name);
                Until(done, 3f);
            }
            return done();
        }

        /// <summary>Taps the named button once nothing stands over it.</summary>
        public void Tap(string name)
        {
            Until(() => !session.Runtime.Renderers.Surfaces.Any(s => s is Engine.Rendering.IModalSurface { IsModal: true }), 60f);
            // Waiting for an ad can outlast the screen the button was on.
            if (session.Find(name) is not { ActiveInHierarchy: true } button) return;
            session.Runtime.UI.Tap(button);
            Frame();
            Frame();
        }

        void Click(Vector2 at)
        {
            var input = session.Host.Input;
            input.PointerPosition = at;
            input.PointerHeld = true;
            session.StepFrame();
            input.PointerHeld = false;
            session.StepFrame();
            Frames += 2;
        }

        public string Where(string waitingFor) =>
            $"waiting for {waitingFor} after {Seconds:F0} s: in {session.ActiveSceneName}, time scale {GameTime.Scale}, surfaces {string.Join(" ", session.Runtime.Renderers.Surfaces.Select(x => x.GetType().Name))}, active panels {string.Join(" ", session.Runtime.ActiveScene.RootObjects().SelectMany(r => r.Transform.Children.Select(c => c.Object)).Where(o => o.ActiveInHierarchy).Select(o => o.Name))}; last lines: " +
            string.Join(" | ", session.LogLines.TakeLast(5).Select(l => l.Text));
    }
}
