using Haulport.AdsSdk.Consent;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;

namespace Haulport.AdsSdk;

/// <summary>
/// The network of one run. Everything it answers goes through <see cref="Post"/>: queued and
/// delivered by the pump on the main thread, never before the next frame, so no callback ever runs
/// inside the call that caused it.
/// </summary>
internal sealed class Network
{
    struct Pending
    {
        public double DueAt;
        public long Frame;
        public long Number;
        public Action Run;
    }

    readonly List<Pending> queue = [];
    readonly List<Pending> due = [];
    long number;
    NetworkPump? pump;

    public Network(Runtime runtime)
    {
        Runtime = runtime;
        Settings = new NetworkSettings();
        Random = new Random();
        Consent = new ConsentState(this);
        App.FocusChanged += OnFocusChanged;
    }

    public Runtime Runtime { get; }
    public NetworkSettings Settings { get; private set; }
    public Random Random { get; private set; }
    public ConsentState Consent { get; }

    public InitState Init;
    public RequestConfiguration RequestConfiguration = new();
    public bool EventsOnMainThread;
    public bool PauseOnBackground;
    public event Action<AppState>? AppStateChanged;

    public FullScreenAdSurface? Showing { get; private set; }
    public ConsentDialogSurface? Dialog { get; private set; }
    public int PendingCount => queue.Count;

    /// <summary>Ad requests received in this run, by format.</summary>
    public readonly Dictionary<AdFormat, int> Requests = [];
    public AdSurfaceStyle Style = AdSurfaceStyle.Default;

    public void Configure(NetworkSettings settings)
    {
        Settings = settings;
        // With a seed, the same sequence of draws starts again from here; latencies, chances and
        // paid values share this one source, so an added draw shifts the later ones.
        Random = settings.Seed is int seed ? new Random(seed) : new Random();
    }

    /// <summary>Runs <paramref name="run"/> on the main thread after that much real time, and never in this frame.</summary>
    public void Post(Action run, float delaySeconds = 0f)
    {
        EnsurePump();
        queue.Add(new Pending { DueAt = GameTime.RealTime + Math.Max(0f, delaySeconds), Frame = GameTime.FrameCount, Number = ++number, Run = run });
    }

    public float LoadLatency()
    {
        // The upper bound is raised to the lower one when the settings are crossed: a minimum of 2
        // and a maximum of 1 give 2 seconds.
        float lo = Math.Max(0f, Settings.MinLoadSeconds), hi = Math.Max(lo, Settings.MaxLoadSeconds);
        return lo + (float)Random.NextDouble() * (hi - lo);
    }

    // What the pacing of each unit counts: when its last interstitial went up, and how many did.
    readonly Dictionary<string, (double LastShownAt, int Shown)> shownByUnit = [];

    /// <summary>An interstitial of the unit went on screen.</summary>
    public void CountShown(string unit)
    {
        shownByUnit.TryGetValue(unit, out var s);
        shownByUnit[unit] = (GameTime.RealTime, s.Shown + 1);
    }

    /// <summary>Whether the unit's pacing refuses a fill now: inside the grace, the interval or over the cap.</summary>
    public bool Paced(string unit)
    {
        var p = Settings.PacingFor(unit);
        double now = GameTime.RealTime;
        if (now < p.GraceSeconds) return true;
        if (!shownByUnit.TryGetValue(unit, out var s)) return false;
        return s.Shown >= p.SessionCap || now - s.LastShownAt < p.IntervalSeconds;
    }

    /// <summary>
    /// Draws nothing when p is 0 or less, or 1 or more, so those settings leave a seeded sequence
    /// untouched. With p = 0.25 a draw of 0.1 passes and 0.6 does not.
    /// </summary>
    public bool Chance(double p) => p >= 1 || (p > 0 && Random.NextDouble() < p);

    void EnsurePump()
    {
        if (pump.IsAlive()) return;
        var obj = Runtime.KeptScene.Create("AdsNetwork");
        pump = obj.AddComponent<NetworkPump>(p => p.Network = this);
    }

    /// <summary>
    /// List.Sort is not stable, so the posting number keeps answers with equal due times in the
    /// order they were posted.
    /// </summary>
    static readonly Comparison<Pending> ByDue = static (a, b) =>
        a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Number.CompareTo(b.Number);

    /// <summary>Frame tick: delivers what is due, then advances what is on screen.</summary>
    public void Pump()
    {
        if (queue.Count > 0) Deliver();
        // A shown ad's clock is real time whatever the focus: the player who looked away (or whose
        // click on the ad took the focus) must not find its countdown stopped on return.
        Showing?.Advance(GameTime.RealDelta);
    }

    void Deliver()
    {
        double now = GameTime.RealTime;
        long frame = GameTime.FrameCount;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var p = queue[i];
            // Kept entries slide down over the delivered ones, in order. An answer posted in frame
            // 10 without delay fails 10 < 10, stays queued and runs in frame 11. The small margin
            // absorbs rounding in the time comparison.
            if (p.Frame < frame && p.DueAt <= now + 1e-6) due.Add(p);
            else queue[kept++] = p;
        }
        queue.RemoveRange(kept, queue.Count - kept);
        if (due.Count == 0) return;
        due.Sort(ByDue);
        // A callback may call Post here: that adds to queue, not to due, so this loop stays valid
        // and the new answer waits for a later frame.
        foreach (var p in due)
        {
            try
            {
                p.Run();
            }
            catch (Exception e)
            {
                // A game callback that throws must not take the network's other answers with it.
                Log.Error($"[ads] an ad callback failed: {e.GetType().Name}: {e.Message}");
            }
        }
        due.Clear();
    }

    void OnFocusChanged(bool foreground)
    {
        var state = foreground ? AppState.Foreground : AppState.Background;
        Post(() => AppStateChanged?.Invoke(state));
    }

    public void PutUp(FullScreenAdSurface surface)
    {
        Showing = surface;
        Runtime.Renderers.Surfaces.Add(surface);
    }

    public void TakeDown(FullScreenAdSurface surface)
    {
        Runtime.Renderers.Surfaces.Remove(surface);
        // Showing is cleared only for the surface it holds, so taking down another one leaves the
        // current ad in place.
        if (Showing == surface) Showing = null;
    }

    public void PutUp(ConsentDialogSurface dialog)
    {
        // One dialog at most is up: an earlier one leaves the surface list before the new one
        // takes its place.
        if (Dialog is not null) Runtime.Renderers.Surfaces.Remove(Dialog);
        Dialog = dialog;
        Runtime.Renderers.Surfaces.Add(dialog);
    }

    public void TakeDown(ConsentDialogSurface dialog)
    {
        Runtime.Renderers.Surfaces.Remove(dialog);
        if (Dialog == dialog) Dialog = null;
    }

    public void AddSurface(Haulport.Engine.Rendering.IHostSurface surface) => Runtime.Renderers.Surfaces.Add(surface);
    public void RemoveSurface(Haulport.Engine.Rendering.IHostSurface surface) => Runtime.Renderers.Surfaces.Remove(surface);

    public enum InitState { NotStarted, Initializing, Done }
}
