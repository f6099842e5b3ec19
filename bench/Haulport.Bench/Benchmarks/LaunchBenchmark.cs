using System.Diagnostics;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Frontend;
using Haulport.Game.Scenes;
using Haulport.Game.World;

namespace Haulport.Bench;

/// <summary>
/// A cold launch: wall time from the start-up scene until the splash is active; then, after the
/// splash's 11 s of real time, the first gameplay load of the run, as a player reaches it.
/// </summary>
public sealed class LaunchBenchmark : IBenchmark
{
    const double SplashBudget = 1.5;
    const double BuildBudget = 0.1;
    const float SplashSeconds = 11f;

    public string Name => "launch";

    public void Run(BenchReport report)
    {
        bool warm = WorldBuilder.IsPrepared;
        var clock = Stopwatch.StartNew();
        using var session = GameSession.Start(new SessionOptions { StartScene = 0 });
        bool reached = session.AdvanceUntil(() => Engine.Scenes.ActiveBuildIndex == 1, 5f);
        double toSplash = clock.Elapsed.TotalSeconds;

        // The splash stands for 11 s of real time in the window; headless frames pass faster.
        Thread.Sleep(TimeSpan.FromSeconds(SplashSeconds));
        levelselection006.LevelNO = 0;
        Engine.Scenes.Load(GameScenes.GameplayDay);
        double firstBuild = Measure.Once(session.StepFrame);

        report.Section("start-up scene to the splash (headless, including the first start's JIT)");
        report.Time("wall time", toSplash);
        if (!reached) report.Note("the splash was not reached within 5 s of game time");
        report.Ratio("wall time / 1.5 s", toSplash / SplashBudget);
        report.Section("the run's first gameplay load, after the splash");
        report.Time("build and first frame", firstBuild);
        if (warm) report.Note("the world's meshes were already made by an earlier benchmark of this run");
        report.Ratio("first gameplay build / 100 ms", firstBuild / BuildBudget);
    }
}
