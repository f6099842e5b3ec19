using System.Diagnostics;

namespace Haulport.Desktop;

/// <summary>
/// Wall time between frames, for judging the drawing budget: after a warm-up it keeps every
/// interval and reports the median, which a busy machine disturbs far less than the mean.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    /// <summary>Printed when a scene is first drawn, with its build index and the time since the process started.</summary>
    public const string SceneShownLine = "frame-stats: scene shown";

    // A frame at 60 frames a second.
    const double BudgetMs = 1000.0 / 60;

    readonly Stopwatch clock = new();
    // Room for a long run, so keeping the intervals adds nothing to what a frame allocates.
    readonly List<double> intervals = new(1 << 14);
    // What ran in each measured frame besides drawing it, and where its time went, by the same index.
    readonly List<Work> work = new(1 << 14);
    readonly List<Stages> stages = new(1 << 14);
    // Made when the measurement starts: which methods the frames compiled.
    CompiledMethods? compiled;
    Work last;
    Stages current;
    double lastMark;
    int frames;
    long allocatedAtStart;

    /// <summary>Counts of one-off work, taken at the end of a frame; a frame's own is the difference from the one before.</summary>
    readonly record struct Work(int Collections, int Compiled, int Regroups, int CellsMerged, int ShapesConverted, int Uploads)
    {
        public static Work Now()
        {
            var (regroups, cells, shapes, uploads) = Rendering.FrameWork.Read();
            return new Work(GC.CollectionCount(0), (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), regroups, cells, shapes, uploads);
        }

        public static Work operator -(Work a, Work b) => new(a.Collections - b.Collections, a.Compiled - b.Compiled, a.Regroups - b.Regroups,
            a.CellsMerged - b.CellsMerged, a.ShapesConverted - b.ShapesConverted, a.Uploads - b.Uploads);

        public string Describe()
        {
            var parts = new List<string>();
            if (Collections > 0) parts.Add($"{Collections} collection(s)");
            if (Compiled > 0) parts.Add($"{Compiled} method(s) compiled");
            if (Regroups > 0) parts.Add("static scenery regrouped");
            if (CellsMerged > 0) parts.Add($"{CellsMerged} cell(s) merged");
            if (ShapesConverted > 0) parts.Add($"{ShapesConverted} shape(s) converted");
            if (Uploads > 0) parts.Add($"{Uploads} upload(s)");
            return parts.Count == 0 ? "none of these" : string.Join(", ", parts);
        }
    }

    /// <summary>Milliseconds of one frame spent in each <see cref="FrameStage"/>.</summary>
    struct Stages
    {
        public double Game, View, Overlay, Gpu, Swap, Rest;

        public readonly double Of(FrameStage stage) => stage switch
        {
            FrameStage.Game => Game,
            FrameStage.View => View,
            FrameStage.Overlay => Overlay,
            FrameStage.Gpu => Gpu,
            FrameStage.Swap => Swap,
            _ => Rest,
        };

        public void Add(FrameStage stage, double ms)
        {
            switch (stage)
            {
                case FrameStage.Game: Game += ms; break;
                case FrameStage.View: View += ms; break;
                case FrameStage.Overlay: Overlay += ms; break;
                case FrameStage.Gpu: Gpu += ms; break;
                case FrameStage.Swap: Swap += ms; break;
                default: Rest += ms; break;
            }
        }

        public readonly string Describe() =>
            $"game {Game:F1}, 3D {View:F1}, stretch and UI {Overlay:F1}, GPU {Gpu:F1}, swap {Swap:F1}, rest {Rest:F1} ms";
    }

    public FrameStats()
    {
        // Its own bookkeeping compiled now, not in the first frame it measures.
        intervals.Add(0);
        work.Add(default);
        stages.Add(default);
        Restart();
        frames = 0;
    }

    public int Measured => intervals.Count;

    /// <summary>Starts the measurement again after a short warm-up, when what is drawn has changed (the automatic render scale's choice).</summary>
    public void Restart()
    {
        frames = WarmUpFrames;
        intervals.Clear();
        work.Clear();
        stages.Clear();
    }

    /// <summary>Ends a stage of this frame: the time since the last stage ended (or the frame began) is its.</summary>
    public void Mark(FrameStage stage)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        current.Add(stage, now - lastMark);
        lastMark = now;
    }

    public void FrameDone()
    {
        frames++;
        if (frames == WarmUpFrames + 1)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            (compiled ??= new CompiledMethods()).Start();
        }
        var now = Work.Now();
        // Worked out in the warm-up too, so that its code is compiled before the frames it measures.
        var done = now - last;
        Mark(FrameStage.Rest);
        if (frames > WarmUpFrames + 1)
        {
            intervals.Add(clock.Elapsed.TotalMilliseconds);
            work.Add(done);
            stages.Add(current);
        }
        last = now;
        current = default;
        lastMark = 0;
        clock.Restart();
    }

    /// <summary>Bytes the main thread allocated per measured frame (the game's code and the host's together).</summary>
    public double AllocatedPerFrame => intervals.Count == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)intervals.Count;

    /// <summary>The interval below which that share of frames fell, in milliseconds.</summary>
    public double Percentile(double share)
    {
        if (intervals.Count == 0) return double.NaN;
        var sorted = intervals.Order().ToArray();
        return sorted[Math.Clamp((int)(share * sorted.Length), 0, sorted.Length - 1)];
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public string Summary(int width, int height)
    {
        if (Measured == 0)
            return $"frame-stats: too few frames to measure ({frames} drawn; the first {WarmUpFrames + 1} only warm up)";
        // Read before the percentiles, whose sorting allocates: it is the frames' figure, not the report's.
        double bytes = AllocatedPerFrame;
        double median = Percentile(0.5);
        // A clock too coarse for the interval gives zero, and no frame rate can be had from that.
        string rate = median > 0 ? $"{1000 / median:F0} fps, " : "";
        return $"frame-stats: {Measured} frames at {width}x{height}: median {median:F2} ms ({rate}{median / BudgetMs:P0} of the 60 fps budget), " +
            $"90th percentile {Percentile(0.9):F2} ms, 99th percentile {Percentile(0.99):F2} ms, {bytes:F0} bytes allocated a frame, " +
            $"{ManagedHeapMb():F0} MB managed heap";
    }

    /// <summary>
    /// What ran in the slowest twentieth of the frames: how many of them had a collection, code
    /// compiled on the drawing thread, scenery regrouped or merged, shapes converted or meshes and
    /// textures uploaded; which stages they spent their time in beyond the other frames; and the
    /// slowest five with theirs. Null when nothing was measured.
    /// </summary>
    public string? SlowFrames()
    {
        if (Measured == 0) return null;
        double p95 = Percentile(0.95);
        var slow = Enumerable.Range(0, intervals.Count).Where(i => intervals[i] > p95).OrderByDescending(i => intervals[i]).ToList();
        int With(Func<Work, bool> has) => slow.Count(i => has(work[i]));
        var slowest = string.Join("; ", slow.Take(5).Select(i => $"{intervals[i]:F1} ms: {work[i].Describe()} ({stages[i].Describe()})"));
        var others = Enumerable.Range(0, intervals.Count).Where(i => intervals[i] <= p95).ToList();
        var beyond = string.Join(", ", Enum.GetValues<FrameStage>()
            .Select(s => (Stage: s, Ms: Mean(slow, s) - Mean(others, s)))
            .OrderByDescending(x => x.Ms)
            .Select(x => $"{x.Stage.ToString().ToLowerInvariant()} {Signed(x.Ms)} ms"));
        return $"frame-stats: {slow.Count} frames over the 95th percentile ({p95:F2} ms): a collection in {With(w => w.Collections > 0)}, " +
            $"code compiled in {With(w => w.Compiled > 0)}, scenery regrouped in {With(w => w.Regroups > 0)}, cells merged in {With(w => w.CellsMerged > 0)}, " +
            $"shapes converted in {With(w => w.ShapesConverted > 0)}, uploads in {With(w => w.Uploads > 0)}, " +
            $"none of these in {With(w => w == default)}; beyond the other frames they spent {beyond}; the slowest: {slowest}; " +
            $"every frame on average: {Average().Describe()}";
    }

    /// <summary>The methods compiled since the measurement began, the first <paramref name="names"/> by name.</summary>
    public string Compiled(int names) => "frame-stats: " + (compiled?.Describe(names) ?? "nothing measured");

    static string Signed(double ms)
    {
        // Adding zero turns a rounded -0 into 0.
        double shown = Math.Round(ms, 1) + 0.0;
        return (shown < 0 ? "" : "+") + shown.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    Stages Average()
    {
        var sum = default(Stages);
        foreach (var s in stages)
            foreach (var stage in Enum.GetValues<FrameStage>()) sum.Add(stage, s.Of(stage) / stages.Count);
        return sum;
    }

    double Mean(List<int> frames, FrameStage stage)
    {
        if (frames.Count == 0) return 0;
        double sum = 0;
        foreach (int i in frames) sum += stages[i].Of(stage);
        return sum / frames.Count;
    }

    /// <summary>What the managed heap holds once everything unreachable is collected: what the run keeps.</summary>
    static double ManagedHeapMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024);
    }
}
