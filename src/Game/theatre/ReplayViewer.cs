using System.Diagnostics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Launch;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>
/// Watches a recorded run: the run replayed into a world of its own (the game's scenes, the ads
/// left out, nothing stored), played, paused, scrubbed and sped up or slowed, seen through the
/// game's own cameras as they were or from above or circling the rig, with the HUD as it was.
/// Each host frame runs as many recorded frames as the speed asks for, each with its recorded
/// seconds, so what is seen is the run itself. Scrubbing forward runs the world on unseen;
/// scrubbing back starts it afresh and runs it on to the frame asked for, a slice of
/// <see cref="SeekBudgetMs"/> a host frame, so the controls stay live while it catches up.
/// </summary>
internal sealed class ReplayViewer : IDisposable
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Wall-clock milliseconds a host frame spends catching up with a scrub.</summary>
    public const double SeekBudgetMs = 40;

    // Recorded frames a host frame runs at most while playing, whatever the host's stall.
    const int MaxFramesPerTick = 32;

    readonly RunRecord run;
    readonly IPlatform platform;
    // The host's own set-up of every runtime it runs (its fonts, its console).
    readonly Action<Runtime>? adopt;
    readonly ReplayControls controls;
    // Seconds into the run at the start of each recorded frame, and at its end.
    readonly double[] starts;
    GameRun world = null!;
    RunReplayer replayer = null!;
    ReplayEye eye = null!;
    double owed;
    int target = -1;
    int width, height;

    public ReplayViewer(RunRecord run, IPlatform platform, int width, int height, Action<Runtime>? adopt = null)
    {
        this.run = run;
        this.platform = platform;
        this.adopt = adopt;
        (this.width, this.height) = (width, height);
        controls = new ReplayControls(this);
        starts = new double[run.FrameCount + 1];
        for (int i = 0; i < run.FrameCount; i++) starts[i + 1] = starts[i] + run.FrameTimes[i];
        StartWorld();
    }

    public RunRecord Run => run;

    /// <summary>The run is the autopilot's, shown by "Show me": it is named so, and closing goes back to the job.</summary>
    public bool ShowMe { get; init; }

    /// <summary>The world the run is replayed in; the host draws it.</summary>
    public Runtime World => world.Runtime;

    /// <summary>Recorded frames shown so far, of <see cref="Frames"/>.</summary>
    public int Frame => replayer.FramesFed;

    public int Frames => run.FrameCount;

    public bool Playing { get; set; } = true;

    public int SpeedIndex { get; set; } = Array.IndexOf(Speeds, 1f);

    public float Speed => Speeds[SpeedIndex];

    public ReplayView View { get; set; } = ReplayView.Chase;

    /// <summary>The frame a scrub is catching up with, or −1.</summary>
    public int Seeking => target;

    /// <summary>Times the world was started afresh for a scrub back.</summary>
    public int Restarts { get; private set; }

    /// <summary>The viewer was asked to close (its button or Esc).</summary>
    public bool Closed { get; set; }

    /// <summary>Seconds into the run at the start of recorded frame <paramref name="frame"/>.</summary>
    public float SecondsAt(int frame) => (float)starts[Math.Clamp(frame, 0, Frames)];

    /// <summary>The recorded frame running at <paramref name="seconds"/> into the run.</summary>
    public int FrameAt(float seconds)
    {
        int i = Array.BinarySearch(starts, (double)seconds);
        return Math.Clamp(i >= 0 ? i : ~i - 1, 0, Frames);
    }

    public void Seek(int frame)
    {
        frame = Math.Clamp(frame, 0, Frames);
        target = frame == Frame ? -1 : frame;
    }

    /// <summary>Steps the speed up or down by one.</summary>
    public void ChangeSpeed(int by) => SpeedIndex = Math.Clamp(SpeedIndex + by, 0, Speeds.Length - 1);

    public void NextView() => View = (ReplayView)(((int)View + 1) % 3);

    /// <summary>The window changed size: the world lays its UI out for the new one.</summary>
    public void Resize(int w, int h)
    {
        (width, height) = (w, h);
        World.SetScreenSize(w, h);
    }

    /// <summary>
    /// One host frame: the controls read from the live input, then the recorded frames it is owed
    /// run, the last of them drawn; with none to run the world is drawn as it stands.
    /// </summary>
    public void Tick(float realSeconds, InputState live, Action<Overlay>? draw)
    {
        controls.Read(live, World.UI.Scale, World.UI.CanvasSize, realSeconds);
        var drawn = draw is null ? null : eye.Around(draw, View, realSeconds);
        if (target >= 0)
        {
            CatchUp();
            if (drawn is not null) World.Redraw(drawn);
            return;
        }
        int ran = 0;
        if (Playing && Frame < Frames)
        {
            owed += realSeconds * Speed;
            int due = 0;
            for (double left = owed; Frame + due < Frames && due < MaxFramesPerTick && left >= run.FrameTimes[Frame + due]; due++) left -= run.FrameTimes[Frame + due];
            for (; ran < due; ran++)
            {
                owed -= run.FrameTimes[Frame];
                StepWorld(ran == due - 1 ? drawn : null);
            }
            if (due == MaxFramesPerTick) owed = 0;
        }
        if (Frame >= Frames)
        {
            Playing = false;
            owed = 0;
        }
        if (ran == 0 && drawn is not null) World.Redraw(drawn);
    }

    void CatchUp()
    {
        if (target < Frame)
        {
            StartWorld();
            Restarts++;
        }
        long start = Stopwatch.GetTimestamp();
        while (Frame < target && Stopwatch.GetElapsedTime(start).TotalMilliseconds < SeekBudgetMs) StepWorld(null);
        if (Frame >= target)
        {
            target = -1;
            owed = 0;
        }
    }

    // One recorded frame; the input handed in is replaced by the recorded one.
    readonly InputState fed = new();

    void StepWorld(Action<Overlay>? draw) => World.Frame(0f, fed, draw);

    void StartWorld()
    {
        world?.Dispose();
        var o = ReplaySession.Options(run);
        world = GameLaunch.Start(new LaunchOptions
        {
            SettingsInMemory = true,
            Preferences = o.Preferences,
            Level = o.Level,
            Truck = o.Truck,
            Night = o.Night,
            Ads = new AdOptions { On = false },
            ScreenWidth = width,
            ScreenHeight = height,
        }, platform, out string? refusal, Runtime.Start) ?? throw new InvalidOperationException(refusal);
        replayer = new RunReplayer(run);
        replayer.Into(world.Runtime);
        adopt?.Invoke(world.Runtime);
        var bar = Engine.Scenes.Create("ReplayBar");
        bar.AddComponent<ReplayBar>(b => b.Controls = controls);
        Component.KeepAcrossLoads(bar);
        eye = ReplayEye.Create();
    }

    public void Dispose() => world?.Dispose();
}
