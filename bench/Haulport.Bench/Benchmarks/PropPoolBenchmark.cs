using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulport.Bench;

/// <summary>
/// What the pool of street props saves in the window: the same autopilot drive through the city
/// with the props shown only near the camera (as the game has it) and with every one shown, at a
/// fixed render scale so both draw the same pixels; the ratio of their median frames in one run.
/// Needs an X display (xvfb-run).
/// </summary>
public sealed partial class PropPoolBenchmark : IBenchmark
{
    const int Frames = 900;
    const string Everywhere = "100000";

    public string Name => "props";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("needs an X display: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Haulport.Bench props");
            return;
        }
        report.Section("level 1 under the autopilot, 1280x720, render scale 100 %");
        double? pooled = Median(report, "pooled", []);
        double? all = Median(report, "all shown", ["--prop-distance", Everywhere]);
        if (pooled is null || all is null) return;
        report.Time("median frame, props near the camera only", pooled.Value / 1000);
        report.Time("median frame, every prop shown", all.Value / 1000);
        report.Ratio("pooled / all shown", pooled.Value / all.Value, "< 1: the pool cuts what is drawn");
    }

    static double? Median(BenchReport report, string label, string[] extra)
    {
        string data = Directory.CreateTempSubdirectory("haulport-bench-").FullName;
        using var run = ChildRun.Complete(ChildRun.Game(
            ["--level", "0", "--autopilot", "--ads", "off", "--render-scale", "100", "--size", "1280x720", "--data-dir", data,
             "--frame-stats", "--frames", Frames.ToString(CultureInfo.InvariantCulture), .. extra]),
            TimeSpan.FromMinutes(3));
        Directory.Delete(data, recursive: true);
        var m = run.Line(" frames at ") is { } line ? MedianMs().Match(line) : null;
        if (m is { Success: true }) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        report.Note($"{label}: the game printed no frame statistics (exit {run.ExitCode}): {run.Tail}");
        return null;
    }

    [GeneratedRegex(@"median ([\d.]+) ms")]
    private static partial Regex MedianMs();
}
