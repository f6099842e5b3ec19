using System.Diagnostics;
using Haulport.Engine;
using Haulport.Game;

namespace Haulport.Bench;

/// <summary>Wall time from a cold launch at the start-up scene until the splash is the active scene.</summary>
public sealed class LaunchBenchmark : IBenchmark
{
    const double Budget = 1.5;

    public string Name => "launch";

    public void Run(BenchReport report)
    {
        var clock = Stopwatch.StartNew();
        using var session = GameSession.Start(new SessionOptions { StartScene = 0 });
        bool reached = session.AdvanceUntil(() => Engine.Scenes.ActiveBuildIndex == 1, 5f);
        double seconds = clock.Elapsed.TotalSeconds;

        report.Section("start-up scene to the splash (headless, including the first start's JIT)");
        report.Time("wall time", seconds);
        if (!reached) report.Note("the splash was not reached within 5 s of game time");
        report.Ratio("wall time / 1.5 s", seconds / Budget);
    }
}
