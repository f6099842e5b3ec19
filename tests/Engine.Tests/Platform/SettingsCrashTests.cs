using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

public class SettingsCrashTests(ITestOutputHelper output)
{
    const string Key = "TotalCash";

    // Each worker kills its own writer again and again in one data folder, so every start also
    // meets whatever the previous kill left behind.
    [Fact]
    public void A_writer_killed_at_any_moment_leaves_every_value_it_reported_written()
    {
        const int workers = 8, killsPerWorker = 60;
        var results = new ConcurrentBag<Outcome>();
        var seeds = Enumerable.Range(0, workers).Select(_ => Random.Shared.Next()).ToArray();
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                using var dir = new TempFolder();
                var rng = new Random(seeds[w]);
                int known = 0;
                for (int i = 0; i < killsPerWorker; i++)
                {
                    var run = RunAndKill(dir.Path, rng);
                    bool leftover = File.Exists(dir.File("settings.json.tmp")) || File.Exists(dir.File("settings.bak.tmp"));
                    int reported = run.LastReported ?? known;

                    var store = FileSettingsStore.Open(dir.Path);
                    int stored = store.GetInt(Key);

                    Assert.True(store.Problems.Count == 0, $"worker {w} kill {i}: {string.Join(" | ", store.Problems)}");
                    // The one write that may have finished without being reported is the next value.
                    Assert.InRange(stored, reported, reported + 1);
                    Assert.True(stored >= known, $"worker {w} kill {i}: went back from {known} to {stored}");
                    known = stored;
                    results.Add(new Outcome(run.LastReported is not null, leftover, stored == reported + 1));
                }
            });
        }
        catch (AggregateException e)
        {
            output.WriteLine($"seeds: {string.Join(", ", seeds)}");
            throw e.InnerExceptions[0];
        }

        output.WriteLine($"{results.Count} kills: {results.Count(r => r.Wrote)} after the store opened, " +
            $"{results.Count(r => r.MidWrite)} with a temporary file left, {results.Count(r => r.Unreported)} with one write unreported");
        // The kills must really land inside writes, or the test proves nothing.
        Assert.True(results.Count(r => r.MidWrite) >= 10, "too few kills landed in the middle of a write");
    }

    readonly record struct Outcome(bool Wrote, bool MidWrite, bool Unreported);

    readonly record struct Run(int? LastReported);

    static Run RunAndKill(string dir, Random rng)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Haulport.Engine.SettingsChild.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dir);
        start.ArgumentList.Add(Key);

        var lines = new ConcurrentQueue<string>();
        var wrote = new ManualResetEventSlim();
        using var p = new Process { StartInfo = start };
        var errors = new ConcurrentQueue<string>();
        p.Start();
        // Read on threads of their own: on a busy machine the thread pool, which the event-based
        // readers use, can fall behind, and a writer blocked on a full pipe is never caught mid-write.
        var readers = new[]
        {
            Drain(p.StandardOutput, line =>
            {
                lines.Enqueue(line);
                // Its first write is done: from here on it only writes, so a kill lands in the write loop.
                if (int.TryParse(line, out _)) wrote.Set();
            }),
            Drain(p.StandardError, errors.Enqueue),
        };

        // Mostly while it writes; now and then while it starts and opens the store.
        if (rng.Next(8) == 0) Thread.Sleep(rng.Next(0, 120));
        else
        {
            Assert.True(wrote.Wait(TimeSpan.FromSeconds(20)), "the writer never wrote: " + string.Join(" | ", errors));
            Thread.Sleep(rng.Next(0, 25));
        }
        Assert.False(p.HasExited, $"the writer stopped by itself ({string.Join(" | ", errors)})");
        p.Kill();
        p.WaitForExit();
        foreach (var r in readers) r.Join();

        int? last = null;
        foreach (var line in lines)
            if (int.TryParse(line, out var v)) last = v;
            else if (line.StartsWith("open ")) last = int.Parse(line[5..], CultureInfo.InvariantCulture);
        return new Run(last);
    }

    static Thread Drain(StreamReader from, Action<string> into)
    {
        var t = new Thread(() =>
        {
            while (from.ReadLine() is { } line) into(line);
        })
        { IsBackground = true };
        t.Start();
        return t;
    }
}
