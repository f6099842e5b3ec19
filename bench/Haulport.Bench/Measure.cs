using System.Diagnostics;

namespace Haulport.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>
    /// Seconds per call of <paramref name="action"/>: after a warm-up, several samples of about
    /// <paramref name="sampleSeconds"/> each, and the median of them, which a stray pause or
    /// collection does not move.
    /// </summary>
    public static double PerCall(Action action, double sampleSeconds = 0.25, int samples = 7, int warmupCalls = 200)
    {
        for (int i = 0; i < warmupCalls; i++) action();
        // Size a batch so that one sample lasts about the time asked for.
        int batch = 1;
        while (true)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < batch; i++) action();
            double took = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            if (took >= sampleSeconds / 4 || batch >= 1 << 24)
            {
                batch = Math.Max(1, (int)(batch * sampleSeconds / Math.Max(took, 1e-9)));
                break;
            }
            batch *= 2;
        }
        var perCall = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < batch; i++) action();
            perCall[s] = Stopwatch.GetElapsedTime(t0).TotalSeconds / batch;
        }
        Array.Sort(perCall);
        return perCall[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call, over <paramref name="calls"/> calls after a warm-up.</summary>
    public static double AllocatedPerCall(Action action, int calls = 2000, int warmupCalls = 200)
    {
        for (int i = 0; i < warmupCalls; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Garbage collections of any generation during <paramref name="calls"/> calls.</summary>
    public static int CollectionsDuring(Action action, int calls)
    {
        int before = GC.CollectionCount(0);
        for (int i = 0; i < calls; i++) action();
        return GC.CollectionCount(0) - before;
    }

    /// <summary>Seconds one call takes, once, for work that cannot be repeated cheaply (building a scene).</summary>
    public static double Once(Action action)
    {
        long t0 = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }
}
