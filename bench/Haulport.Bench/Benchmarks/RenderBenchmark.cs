using System.Globalization;
using System.Text.RegularExpressions;
using Haulport.Desktop;

namespace Haulport.Bench;

/// <summary>
/// Frame times in the real window, with the autopilot driving, for the busiest career level, a
/// night level, a port level and a parking level at 1280 × 720 and 1920 × 1080, each set against a
/// bare drawing loop of the same number of boxes run straight after it at the same size. The game
/// runs as a player gets it: the automatic render scale, no frame cap. Needs an X display (run
/// under xvfb-run with a screen of at least 1920 × 1080).
/// </summary>
public sealed partial class RenderBenchmark : IBenchmark
{
    // Against the bare loop of the same boxes: the goal for the median and the slow frames.
    const double RatioGoal = 1.3;
    const double FrameBudgetMs = 1000.0 / 60;

    // Enough for the automatic scale to settle (it restarts the statistics when it changes) and
    // several hundred frames after that.
    const int GameFrames = 800;
    const int BareFrames = FrameStats.WarmUpFrames + 500;

    // Rounds of the game and the bare loop, one after the other; the ratios are averaged over them.
    const int Rounds = 2;

    static readonly (string Label, string[] Args)[] Levels =
    [
        ("level 11, the busiest career job", ["--level", "11"]),
        ("level 7 at night", ["--level", "7", "--night"]),
        ("level 14, at the port", ["--level", "14"]),
        ("level 20, a parking yard", ["--level", "20"]),
    ];

    static readonly (int W, int H)[] Sizes = [(1280, 720), (1920, 1080)];

    public string Name => "render";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("needs an X display: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Haulport.Bench render");
            return;
        }
        foreach (var (w, h) in Sizes)
            foreach (var (label, args) in Levels)
                Measure(report, label, args, w, h);
    }

    static void Measure(BenchReport report, string label, string[] levelArgs, int w, int h)
    {
        report.Section($"{label}, {w}x{h}");
        double medianRatio = 0, slowRatio = 0;
        Summary? game = null, bare = null;
        string? chose = null;
        for (int round = 0; round < Rounds; round++)
        {
            string data = Directory.CreateTempSubdirectory("haulport-bench-").FullName;
            using var g = ChildRun.Complete(ChildRun.Game(
                [.. levelArgs, "--autopilot", "--data-dir", data, "--size", $"{w}x{h}", "--frame-stats", "--frames", GameFrames.ToString(CultureInfo.InvariantCulture)]),
                TimeSpan.FromMinutes(3));
            Directory.Delete(data, recursive: true);
            game = Summary.From(g.Line(" frames at "));
            if (game is null)
            {
                report.Note($"the game printed no frame statistics (exit {g.ExitCode}): {g.Tail}");
                return;
            }
            // The automatic scale may step down more than once; the last choice is the one the times were drawn at.
            chose = g.LastLine("render scale:")?.Trim();
            using var b = ChildRun.Complete(ChildRun.Bench(BareBoxLoop.Option, game.Boxes.ToString(CultureInfo.InvariantCulture), $"{w}x{h}",
                BareFrames.ToString(CultureInfo.InvariantCulture)), TimeSpan.FromMinutes(2));
            bare = Summary.From(b.Line(" frames at "));
            if (bare is null)
            {
                report.Note($"the bare loop printed no frame statistics (exit {b.ExitCode}): {b.Tail}");
                return;
            }
            medianRatio += game.Median / bare.Median / Rounds;
            slowRatio += game.P99 / bare.P99 / Rounds;
        }
        if (chose is not null) report.Note(chose);
        report.Time("game: median frame", game!.Median / 1000);
        report.Time("game: 99th percentile", game.P99 / 1000);
        report.Time($"bare loop of {game.Boxes:#,0} boxes: median", bare!.Median / 1000);
        report.Time("bare loop: 99th percentile", bare.P99 / 1000);
        report.Ratio("median / bare loop's median", medianRatio, $"goal ≤ {RatioGoal:0.0}");
        report.Ratio("99th percentile / bare loop's 99th percentile", slowRatio, $"goal ≤ {RatioGoal:0.0}");
        report.Ratio("99th percentile / a 60 Hz frame", game.P99 / FrameBudgetMs, "≤ 1 holds 60 fps");
        // A step down in the last frames has no report of its own yet; the view the game ended with says so.
        if (chose is not null && !chose.Contains($"({game.View} of", StringComparison.Ordinal))
            report.Note($"the automatic scale stepped down again after that report: the view ended at {game.View}");
        report.Note($"3D view {game.View}; {game.Bytes:0} bytes allocated a frame; ratios averaged over {Rounds} rounds, last round's times shown");
    }

    /// <summary>What one frame-stats line says.</summary>
    sealed record Summary(double Median, double P99, double Bytes, string View, int Boxes)
    {
        public static Summary? From(string? line)
        {
            if (line is null) return null;
            var m = Stats().Match(line);
            if (!m.Success) return null;
            double D(string name) => double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture);
            var view = ViewSize().Match(line);
            var triangles = Triangles().Match(line);
            // The box equivalent of what the game drew: three faces, six triangles, of a box face the eye.
            int boxes = triangles.Success ? int.Parse(triangles.Groups[1].Value, CultureInfo.InvariantCulture) / 6 : 0;
            return new Summary(D("median"), D("p99"), D("bytes"), view.Success ? view.Groups[1].Value : "", Math.Max(1, boxes));
        }
    }

    [GeneratedRegex(@"median (?<median>[\d.]+) ms.*99th percentile (?<p99>[\d.]+) ms, (?<bytes>[\d.]+) bytes")]
    private static partial Regex Stats();

    [GeneratedRegex(@"3D view (\d+x\d+)")]
    private static partial Regex ViewSize();

    [GeneratedRegex(@"StaticTriangles = (\d+)")]
    private static partial Regex Triangles();
}
