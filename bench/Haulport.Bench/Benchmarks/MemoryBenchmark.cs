using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulport.Bench;

/// <summary>
/// What the game keeps and how soon it shows a level, in the real window, each start a fresh
/// process: the menu (started past the splash) and levels 11 (the longest city route), 7 (by night), 12 (the port) and 20 (a
/// parking yard), started straight into the level as --level does. For each: the managed heap once
/// everything unreachable is collected after the level's load and a few seconds of play, the
/// process's peak resident size, and the first frame of the level against a bare Raylib program's
/// first frame, run in turn with it. With HAULPORT_BASE_GAME naming another build's haulport.dll,
/// that build runs in the same rounds, so a change is judged against its starting point.
/// </summary>
public sealed partial class MemoryBenchmark : IBenchmark
{
    // The goals: the heap a level keeps, the process's peak, a cold start against the bare program's.
    const double HeapGoalMb = 40, PeakGoalMb = 220, StartGoal = 1.3;

    // Past the warm-up, so the statistics line with the heap is printed; a few seconds of play.
    const int Frames = 150;

    static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("HAULPORT_BENCH_ROUNDS"), out int n) && n > 0 ? n : 3;

    static readonly (string Label, string[] Args)[] Starts =
    [
        ("--scene menu, the main menu", ["--scene", "menu"]),
        ("--level 11, the longest city route", ["--level", "11"]),
        ("--level 7, a city route at night", ["--level", "7", "--night"]),
        ("--level 12, the port: ship and crane", ["--level", "12"]),
        ("--level 20, a parking yard", ["--level", "20"]),
    ];

    public string Name => "memory";

    sealed record Start(double FirstFrameMs, double HeapMb, double PeakMb);

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("needs an X display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Haulport.Bench memory");
            return;
        }
        var builds = new List<(string Label, string Dll)>();
        if (Environment.GetEnvironmentVariable(RenderBenchmark.BaseGameVariable) is { Length: > 0 } baseDll) builds.Add(("before", baseDll));
        builds.Add((builds.Count > 0 ? "after" : "this build", Path.Combine(AppContext.BaseDirectory, "haulport.dll")));
        report.Note($"1280x720, ads off, each figure the median of {Rounds} fresh processes; the bare program runs in every round");
        report.Note($"load average at the start: {LoadAverage()}");
        foreach (var (label, args) in Starts)
        {
            report.Section(label);
            var runs = builds.ToDictionary(b => b.Label, _ => new List<Start>());
            var bare = new List<double>();
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var (build, dll) in builds)
                    if (Launch(report, dll, args) is { } r) runs[build].Add(r);
                using var b = ChildRun.Complete(ChildRun.Bench(BareBoxLoop.Option, "1", "1280x720", "2"), TimeSpan.FromMinutes(1));
                if (b.MsUntil(BareBoxLoop.FirstFrameLine) is double ms) bare.Add(ms);
            }
            if (bare.Count == 0)
            {
                report.Note("the bare program showed no frame");
                continue;
            }
            double bareMs = Median(bare);
            report.Note($"bare Raylib program: first frame after {bareMs:0} ms");
            foreach (var (build, _) in builds)
            {
                var r = runs[build];
                if (r.Count == 0) continue;
                double first = Median(r.Select(x => x.FirstFrameMs)), heap = Median(r.Select(x => x.HeapMb)), peak = Median(r.Select(x => x.PeakMb));
                report.Note($"{build}: first frame after {first:0} ms, managed heap {heap:0.0} MB, peak RSS {peak:0} MB");
                report.Ratio($"{build}: managed heap / {HeapGoalMb:0} MB", heap / HeapGoalMb, "goal < 1");
                report.Ratio($"{build}: peak RSS / {PeakGoalMb:0} MB", peak / PeakGoalMb, "goal < 1");
                report.Ratio($"{build}: first frame / bare program's", first / bareMs, $"goal ≤ {StartGoal:0.0}");
            }
        }
        report.Note($"load average at the end: {LoadAverage()}");
    }

    static Start? Launch(BenchReport report, string dll, string[] args)
    {
        string data = Directory.CreateTempSubdirectory("haulport-bench-").FullName;
        try
        {
            using var g = ChildRun.Complete(ChildRun.GameAt(dll, [.. args, "--ads", "off", "--data-dir", data, "--frame-stats",
                "--frames", Frames.ToString(CultureInfo.InvariantCulture)]), TimeSpan.FromMinutes(1));
            var heap = Heap().Match(g.Line("MB managed heap") ?? "");
            if (g.MsUntil(Desktop.FrameStats.SceneShownLine) is not double first || !heap.Success)
            {
                report.Note($"the game printed no first frame or heap (exit {g.ExitCode}): {g.Tail}");
                return null;
            }
            return new Start(first, double.Parse(heap.Groups[1].Value, CultureInfo.InvariantCulture), g.PeakRssMb);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    [GeneratedRegex(@"([\d.]+) MB managed heap")]
    private static partial Regex Heap();
}
