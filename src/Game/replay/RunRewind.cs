using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Replay;

/// <summary>
/// Takes the run back up to <see cref="Seconds"/>: every <see cref="MarkSeconds"/> of play it
/// keeps a snapshot of the world, and going back to a frame puts the latest snapshot before it
/// back and plays the recorded inputs from there up to that frame, unseen. The run then goes on
/// from that frame, and the recording forgets what came after it and notes the rewind, so its
/// inputs make the run that was really played. All of it happens between two frames.
/// </summary>
[OutsideSnapshots]
internal sealed class RunRewind
{
    /// <summary>How far back a rewind may go, seconds of play.</summary>
    public const float Seconds = 10f;

    /// <summary>Seconds of play between two snapshots: the most a rewind has to play again.</summary>
    public const float MarkSeconds = 1f;

    // Objects of the world copied a frame while the first snapshot is prepared.
    const int PrepareSlice = 6000;

    readonly Runtime runtime;
    readonly RunRecorder recorder;
    readonly SnapshotRules rules;
    SnapshotSeries? series;
    readonly List<Mark> marks = [];
    readonly Stack<WorldSnapshot> spare = new();
    readonly InputState fed = new();
    readonly Action between;
    Scene? scene;
    int? asked;
    bool replaying;

    sealed class Mark
    {
        public required WorldSnapshot World;
        public int Frame, Steps;
    }

    RunRewind(Runtime runtime, RunRecorder recorder, SnapshotRules rules)
    {
        this.runtime = runtime;
        this.recorder = recorder;
        this.rules = rules;
        between = BetweenFrames;
    }

    /// <summary>A rewind has landed, here or in a replay of the run: the grade forfeits what a rewind forfeits.</summary>
    internal static void TellLanded()
    {
        if (LevelGrade.Current.IsAlive()) LevelGrade.Current!.NoteRewind();
    }

    /// <summary>Frames recorded so far: the frame the run is at.</summary>
    public int Frame => recorder.Run.FrameCount;

    /// <summary>The earliest frame a rewind can reach now.</summary>
    public int Earliest => marks.Count == 0 ? Frame : Math.Max(marks[0].Frame, FrameBefore(Frame, Seconds));

    /// <summary>Seconds of play (the game's own time) between two recorded frames.</summary>
    public double PlayedBetween(int from, int to)
    {
        var run = recorder.Run;
        double t = 0;
        for (int f = Math.Max(0, from); f < Math.Min(to, run.FrameCount); f++) t += Played(run, f);
        return t;
    }

    // The latest frame at least that many seconds of play before the given one.
    int FrameBefore(int frame, double seconds)
    {
        var run = recorder.Run;
        double t = 0;
        int f = Math.Min(frame, run.FrameCount);
        while (f > 0 && t < seconds) t += Played(run, --f);
        return t < seconds ? -1 : f;
    }

    // As the clock counts it: a frame's real seconds, capped, times the time scale it began with.
    static double Played(RunRecord run, int f) => Math.Min(run.FrameTimes[f], 1f / 3f) * run.Scales[f];

    /// <summary>Frames of the run are being played again, unseen.</summary>
    public bool Replaying => replaying;

    /// <summary>Keeps no snapshots and takes nothing back, so a measurement can see what keeping them costs.</summary>
    internal static bool Off { get; set; }

    /// <summary>What keeping snapshots cost between the last two frames, seconds.</summary>
    public double LastKeepCost { get; private set; }

    /// <summary>What the last rewind cost between its two frames, seconds.</summary>
    public double LastCost { get; private set; }

    // The game's world: its per-run statics and everything of the active scene; the ad layer
    // lives across scenes and outside any run, and goes on as it is.
    static readonly Lazy<SnapshotRules> GameRules = new(() => new SnapshotRules(
        PerRun.Fields.Select(f => f.Field).Where(f => !OfAds(f.DeclaringType!)), OfAds));

    static bool OfAds(Type t) => t.Namespace?.StartsWith("Haulport.Game.Ads", StringComparison.Ordinal) == true;

    static RunRewind? current;

    /// <summary>The rewind of the run being played, or null when it cannot be rewound.</summary>
    public static RunRewind? Current => current is { } c && Runtime.IsStarted && c.runtime == Runtime.Current && c.scene is { } s && c.runtime.ActiveScene == s ? c : null;

    /// <summary>The recorder whose run it takes back.</summary>
    public RunRecorder Recorder => recorder;

    /// <summary>Keeps snapshots of the recorded run from its next frame on.</summary>
    public static RunRewind Attach(Runtime runtime, RunRecorder recorder)
    {
        var r = new RunRewind(runtime, recorder, GameRules.Value);
        runtime.BetweenFrames = r.between;
        current = r;
        return r;
    }

    public void Detach()
    {
        if (runtime.BetweenFrames == between) runtime.BetweenFrames = null;
        if (current == this) current = null;
    }

    /// <summary>Asks to go back to <paramref name="frame"/> (no further than <see cref="Earliest"/>) before the next frame.</summary>
    public void GoBackTo(int frame) => asked = Math.Clamp(frame, Earliest, Frame);

    void BetweenFrames()
    {
        if (replaying) return;
        // Snapshots begin once the level's scene is up; when it is left, they go with it.
        if (scene is null)
        {
            if (!gameplay006.Instance.IsAlive()) return;
            scene = runtime.ActiveScene;
            series = new SnapshotSeries(runtime, rules);
        }
        else if (runtime.ActiveScene != scene)
        {
            Detach();
            return;
        }
        if (Off) return;
        if (asked is int target)
        {
            asked = null;
            if (target < Frame) Carry(target);
        }
        LastKeepCost = 0;
        // An ended level is not taken back: no more snapshots are kept for it.
        if (LevelGrade.Over) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int now = Frame;
        if (marks.Count == 0)
        {
            // The world is learned a slice a frame before the first snapshot, so no frame pays for all of it.
            if (series!.Prepare(PrepareSlice)) Keep(now);
        }
        else if (marks[^1].Frame < now && PlayedBetween(marks[^1].Frame, now) >= MarkSeconds) Keep(now);
        else return;
        LastKeepCost = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    void Keep(int frame)
    {
        // Snapshots older than the reach of a rewind are reused for the new one.
        int reach = FrameBefore(frame, Seconds);
        while (marks.Count > 1 && marks[1].Frame <= reach)
        {
            spare.Push(marks[0].World);
            marks.RemoveAt(0);
        }
        var world = series!.Take(spare.Count > 0 ? spare.Pop() : null);
        marks.Add(new Mark { World = world, Frame = frame, Steps = recorder.Run.Steps.Count });
    }

    void Carry(int target)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int m = marks.Count - 1;
        while (m > 0 && marks[m].Frame > target) m--;
        if (m < 0 || marks[m].Frame > target || !marks[m].World.Restore()) return;
        var mark = marks[m];
        // The marks after the target belong to a future that is no longer played.
        for (int i = marks.Count - 1; i > m; i--)
        {
            spare.Push(marks[i].World);
            marks.RemoveAt(i);
        }
        int steps = Replay(recorder.Run, mark.Frame, target, mark.Steps);
        recorder.CutTo(target, steps);
        recorder.Run.Rewinds.Add(target);
        TellLanded();
        LastCost = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }

    // Plays the recorded frames [from, to) again, unseen; returns the steps recorded by then.
    int Replay(RunRecord run, int from, int to, int steps)
    {
        var tap = runtime.InputTap;
        var through = DrivingInput.Through;
        var feed = new Feed(run, from, steps);
        replaying = true;
        runtime.InputTap = feed;
        DrivingInput.Through = feed.Through;
        try
        {
            for (int f = from; f < to; f++) runtime.Frame(0f, fed);
        }
        finally
        {
            runtime.InputTap = tap;
            DrivingInput.Through = through;
            replaying = false;
        }
        return feed.Steps;
    }

    /// <summary>The recorded inputs of a stretch of the run, frame by frame, as a replay feeds them.</summary>
    sealed class Feed : InputTap
    {
        readonly RunRecord run;
        int frame, step, device = -1, press, rewind;

        public Feed(RunRecord run, int frame, int steps)
        {
            this.run = run;
            this.frame = frame - 1;
            step = steps - 1;
            while (device + 1 < run.Devices.Count && run.Devices[device + 1].Frame <= frame) device++;
            while (press < run.Presses.Count && run.Presses[press].Frame < frame) press++;
            while (rewind < run.Rewinds.Count && run.Rewinds[rewind] < frame) rewind++;
            Through = Recorded;
        }

        public Func<DrivingInput, DrivingInput> Through { get; }

        public int Steps => step + 1;

        public override float FrameSeconds(float real)
        {
            frame++;
            GameTime.Scale = run.Scales[frame];
            return run.FrameTimes[frame];
        }

        public override void Frame(InputState now)
        {
            while (device + 1 < run.Devices.Count && run.Devices[device + 1].Frame <= frame) device++;
            if (device >= 0) run.Devices[device].ApplyTo(now);
            // An earlier rewind that landed in this stretch forfeits again, as it did.
            for (; rewind < run.Rewinds.Count && run.Rewinds[rewind] == frame; rewind++) TellLanded();
        }

        public override void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks)
        {
            asks.Clear();
            for (; press < run.Presses.Count && run.Presses[press].Frame == frame; press++)
                if (ElementPath.Find(run.Presses[press].Path) is { } element) asks.Add((element, run.Presses[press].Ask));
        }

        public override void Step() => step++;

        DrivingInput Recorded(DrivingInput live) => step >= 0 && step < run.Steps.Count ? run.Steps[step] : live;
    }
}
