using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

public class StoredFileCrashTests(ITestOutputHelper output)
{
    // Each worker kills its own writer again and again in one data folder, so every start also
    // meets whatever the previous kill left behind. Every kind of file the game writes is killed.
    [Theory]
    [InlineData("settings", 60)]
    [InlineData("preferences", 30)]
    [InlineData("consent", 30)]
    [InlineData("analytics", 30)]
    public void A_writer_killed_at_any_moment_leaves_every_value_it_reported_written(string kind, int killsPerWorker)
    {
        const int workers = 8;
        var results = new ConcurrentBag<Outcome>();
        var seeds = Enumerable.Range(0, workers).Select(_ => Random.Shared.Next()).ToArray();
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            {
                using var dir = new TempFolder();
                var rng = new Random(seeds[w]);
                long known = 0;
                for (int i = 0; i < killsPerWorker; i++)
                {
                    var run = RunAndKill(kind, dir.Path, rng);
                    bool leftover = Directory.GetFiles(dir.Path, "*.tmp").Length > 0;
                    long reported = run.LastReported ?? known;

                    var (stored, problems) = ReadBack(kind, dir.Path);

                    Assert.True(problems.Count == 0, $"worker {w} kill {i}: {string.Join(" | ", problems)}");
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

        output.WriteLine($"{kind}: {results.Count} kills, 0 broken files, 0 values lost: {results.Count(r => r.Wrote)} after the file was opened, " +
            $"{results.Count(r => r.MidWrite)} with a temporary file left, {results.Count(r => r.Unreported)} with one write unreported");
        // The kills must really land inside writes, or the test proves nothing. An event line goes
        // down in one write call, which a kill does not split, so only the renaming kinds leave halves.
        if (kind != "analytics") Assert.True(results.Count(r => r.MidWrite) >= 10, "too few kills landed in the middle of a write");
    }

    readonly record struct Outcome(bool Wrote, bool MidWrite, bool Unreported);

    readonly record struct Run(long? LastReported);

    static ProcessStartInfo Child(string mode, string kind, string dir)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Haulport.Engine.SettingsChild.dll"));
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(kind);
        start.ArgumentList.Add(dir);
        return start;
    }

    // The folder opened as a start opens it, in a process of its own as the game's would be.
    static (long Value, List<string> Problems) ReadBack(string kind, string dir)
    {
        using var p = Process.Start(Child("read", kind, dir))!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, errors);
        var problems = lines.Where(l => l.StartsWith("problem ", StringComparison.Ordinal)).Select(l => l[8..]).ToList();
        return (long.Parse(lines.Single(l => l.StartsWith("value ", StringComparison.Ordinal))[6..], CultureInfo.InvariantCulture), problems);
    }

    static Run RunAndKill(string kind, string dir, Random rng)
    {
        var start = Child("write", kind, dir);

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
                if (long.TryParse(line, out _)) wrote.Set();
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

        long? last = null;
        foreach (var line in lines)
            if (long.TryParse(line, out var v)) last = v;
            else if (line.StartsWith("open ")) last = long.Parse(line[5..], CultureInfo.InvariantCulture);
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
