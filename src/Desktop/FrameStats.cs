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
    int frames;
    long allocatedAtStart;

    public int Measured => intervals.Count;

    /// <summary>Starts the measurement again after a short warm-up, when what is drawn has changed (a new render scale).</summary>
    public void Restart()
    {
        frames = WarmUpFrames;
        intervals.Clear();
    }

    public void FrameDone()
    {
        frames++;
        if (frames == WarmUpFrames + 1) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (frames > WarmUpFrames + 1) intervals.Add(clock.Elapsed.TotalMilliseconds);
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

    /// <summary>What the managed heap holds once everything unreachable is collected: what the run keeps.</summary>
    static double ManagedHeapMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024);
    }
}
