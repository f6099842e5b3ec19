using System.Globalization;
using System.Text.RegularExpressions;
using Haulport.Desktop;

namespace Haulport.Bench;

/// <summary>
/// Frame times in the real window, with the autopilot driving, for the busiest career level, a
/// night level, the port's crane job and a parking yard at 1280 × 720 and 1920 × 1080: the game at
/// full size and at its automatic render scale, each set against a bare drawing loop of what the
/// game drew (sky, ground, the same number of lit boxes, a HUD) at full size, run in turn with it.
/// With HAULPORT_BASE_GAME naming another build's haulport.dll, that build is run in the same
/// rounds too, so a change is judged against its own starting point on the same machine, minute
/// for minute. Ads are off, so no banner's arrival lands in one run and not another. Needs an X display (run under xvfb-run with a screen of at least 1920 × 1080).
/// </summary>
public sealed partial class RenderBenchmark : IBenchmark
{
    public const string BaseGameVariable = "HAULPORT_BASE_GAME";

    // Against the bare loop of the same boxes: the goals for the median and the slow frames.
    const double MedianGoal = 1.0, SlowGoal = 1.2;
    const double FrameBudgetMs = 1000.0 / 60;

    // Several hundred frames after the warm-up; at the automatic scale, enough for it to try
    // every size and decide (the statistics start again when it has) and as many after that.
    const int GameFrames = 700, AutomaticFrames = 1500;
    const int BareFrames = FrameStats.WarmUpFrames + 500;

    // Rounds of every run, one after the other; each figure is the median over them.
    // HAULPORT_BENCH_ROUNDS asks for another number, for a quicker look.
    static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("HAULPORT_BENCH_ROUNDS"), out int n) && n > 0 ? n : 3;

    static readonly (string Label, string[] Args)[] Levels =
    [
        ("--level 11, the longest city route", ["--level", "11"]),
        ("--level 7, a city route at night", ["--level", "7", "--night"]),
        ("--level 12, the port: ship and crane", ["--level", "12"]),
        ("--level 20, a parking yard", ["--level", "20"]),
    ];

    // The larger first: the goals are set for it. HAULPORT_BENCH_SIZES (say "1920x1080") measures only those.
    static readonly (int W, int H)[] Sizes = Environment.GetEnvironmentVariable("HAULPORT_BENCH_SIZES") is { Length: > 0 } only
        ? [.. only.Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))]
        : [(1920, 1080), (1280, 720)];

    public string Name => "render";

    /// <summary>One build of the game at one render scale.</summary>
    sealed record Variant(string Label, string Dll, string Scale);

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("needs an X display: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Haulport.Bench render");
            return;
        }
        var variants = new List<Variant>();
        if (Environment.GetEnvironmentVariable(BaseGameVariable) is { Length: > 0 } baseDll)
        {
            variants.Add(new Variant("before, 100 %", baseDll, "100"));
            variants.Add(new Variant("before, automatic", baseDll, "auto"));
        }
        string dll = Path.Combine(AppContext.BaseDirectory, "haulport.dll");
        variants.Add(new Variant(variants.Count > 0 ? "after, 100 %" : "100 %", dll, "100"));
        variants.Add(new Variant(variants.Count > 1 ? "after, automatic" : "automatic", dll, "auto"));
        report.Note($"each figure the median of {Rounds} rounds; the bare loop runs in every round, after the game's runs and before them in turn, with the boxes of the first");
        foreach (var (w, h) in Sizes)
            foreach (var (label, args) in Levels)
                Measure(report, variants, label, args, w, h);
    }

    static void Measure(BenchReport report, List<Variant> variants, string label, string[] levelArgs, int w, int h)
    {
        report.Section($"{label}, {w}x{h}");
        var games = variants.ToDictionary(v => v, _ => new List<Summary>());
        var bares = new List<Summary>();
        // Every other round runs in the opposite order, bare loop first: a machine growing busier or
        // quieter over the minutes of a section weighs on every program alike.
        for (int round = 0; round < Rounds; round++)
        {
            bool reversed = round % 2 == 1;
            if (reversed && !RunBare(report, games[variants[^2]][0].Boxes, w, h, bares)) return;
            foreach (var v in reversed ? Enumerable.Reverse(variants) : variants)
            {
                string data = Directory.CreateTempSubdirectory("haulport-bench-").FullName;
                using var g = ChildRun.Complete(ChildRun.GameAt(v.Dll,
                    [.. levelArgs, "--autopilot", "--ads", "off", "--data-dir", data, "--size", $"{w}x{h}", "--render-scale", v.Scale,
                        "--frame-stats", "--frames", (v.Scale == "auto" ? AutomaticFrames : GameFrames).ToString(CultureInfo.InvariantCulture)]),
                    TimeSpan.FromMinutes(3));
                Directory.Delete(data, recursive: true);
                if (Summary.From(g.Line(" frames at "), g) is not { } s)
                {
                    report.Note($"{v.Label}: the game printed no frame statistics (exit {g.ExitCode}): {g.Tail}");
                    return;
                }
                games[v].Add(s);
            }
            // The boxes of the full-size view of the build measured last.
            if (!reversed && !RunBare(report, games[variants[^2]][0].Boxes, w, h, bares)) return;
        }

        // How busy the machine was over the section, where the system says.
        if (File.Exists("/proc/loadavg")) report.Note($"load average at the end (1, 5, 15 minutes): {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3])}");
        double bareMedian = Median(bares, s => s.Median), bareSlow = Median(bares, s => s.P99);
        report.Note($"bare loop of {bares[0].Boxes:#,0} boxes: median {bareMedian:0.00} ms, 99th percentile {bareSlow:0.00} ms, " +
            $"peak RSS {Median(bares, s => s.PeakRssMb):0} MB, managed heap {Median(bares, s => s.HeapMb):0} MB");
        foreach (var v in variants)
        {
            var runs = games[v];
            double median = Median(runs, s => s.Median), slow = Median(runs, s => s.P99);
            report.Note($"{v.Label}: 3D view {runs[^1].View}; median {median:0.00} ms, 99th percentile {slow:0.00} ms, " +
                $"{Median(runs, s => s.Bytes):0} B a frame, peak RSS {Median(runs, s => s.PeakRssMb):0} MB, managed heap {Median(runs, s => s.HeapMb):0} MB");
            if (v.Scale == "auto" && runs[^1].Chose is { } chose) report.Note($"  {chose}");
            if (runs[^1].SlowFrames is { } slowFrames) report.Note($"  {slowFrames.Trim()}");
            report.Ratio($"{v.Label}: median / bare median", Median(runs, s => s.Median) / bareMedian, $"goal ≤ {MedianGoal:0.0}");
            report.Ratio($"{v.Label}: p99 / bare p99", Median(runs, s => s.P99) / bareSlow, $"goal ≤ {SlowGoal:0.0}");
            report.Ratio($"{v.Label}: p99 / a 60 Hz frame", slow / FrameBudgetMs, "≤ 1 holds 60 fps");
        }
    }

    static bool RunBare(BenchReport report, int boxes, int w, int h, List<Summary> bares)
    {
        using var b = ChildRun.Complete(ChildRun.Bench(BareBoxLoop.Option, boxes.ToString(CultureInfo.InvariantCulture), $"{w}x{h}",
            BareFrames.ToString(CultureInfo.InvariantCulture)), TimeSpan.FromMinutes(2));
        if (Summary.From(b.Line(" frames at "), b) is not { } bare)
        {
            report.Note($"the bare loop printed no frame statistics (exit {b.ExitCode}): {b.Tail}");
            return false;
        }
        bares.Add(bare with { Boxes = boxes });
        return true;
    }

    static double Median(List<Summary> runs, Func<Summary, double> of)
    {
        var sorted = runs.Select(of).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>What one run's frame-stats line and its process say.</summary>
    sealed record Summary(double Median, double P99, double Bytes, double HeapMb, double PeakRssMb, string View, int Boxes, string? Chose,
        string? SlowFrames)
    {
        public static Summary? From(string? line, ChildRun run)
        {
            if (line is null) return null;
            var m = Stats().Match(line);
            if (!m.Success) return null;
            double D(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
            var view = ViewSize().Match(line);
            // Every triangle the frame handed the GPU where the build says so, else the merged scenery's.
            var triangles = AllTriangles().Match(line) is { Success: true } all ? all : Triangles().Match(line);
            var heap = Heap().Match(line);
            // The box equivalent of what the game drew: three faces, six triangles, of a box face the eye.
            int boxes = triangles.Success ? int.Parse(triangles.Groups[1].Value, CultureInfo.InvariantCulture) / 6 : 0;
            // The automatic scale may step more than once; the last choice is the one the times were drawn at.
            return new Summary(D("median"), D("p99"), D("bytes"), heap.Success ? double.Parse(heap.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN,
                run.PeakRssMb, view.Success ? view.Groups[1].Value : "", Math.Max(1, boxes), run.LastLine("render scale:")?.Trim(),
                run.Line("over the 95th percentile"));
        }
    }

    [GeneratedRegex(@"median (?<median>[\d.]+) ms.*99th percentile (?<p99>[\d.]+) ms, (?<bytes>[\d.]+) bytes")]
    private static partial Regex Stats();

    [GeneratedRegex(@"([\d.]+) MB managed heap")]
    private static partial Regex Heap();

    [GeneratedRegex(@"3D view (\d+x\d+)")]
    private static partial Regex ViewSize();

    [GeneratedRegex(@"StaticTriangles = (\d+)")]
    private static partial Regex Triangles();

    [GeneratedRegex(@"AllTriangles = (\d+)")]
    private static partial Regex AllTriangles();
}
