using System.Diagnostics;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Scenes;
using Haulport.Game.World;

namespace Haulport.Bench;

/// <summary>
/// A cold launch: wall time from the start-up scene until the splash is active; then, after the
/// splash's 11 s of real time, the first gameplay load of the run, as a player reaches it. Then,
/// each in a fresh process: a start straight into a level (--level), and, given an X display, the
/// window's first splash frame against a bare Raylib program's first frame.
/// </summary>
public sealed class LaunchBenchmark : IBenchmark
{
    const double SplashBudget = 1.5;
    const double BuildBudget = 0.1;
    const float SplashSeconds = 11f;

    // A window's start against a bare program's: the goal.
    const double WindowStartGoal = 1.5;

    // The busiest career level, started as --level does.
    const int ColdLevel = 11;

    /// <summary>Child mode: starts a session in a level and prints how long its first gameplay frame took.</summary>
    public const string FirstLevelOption = "--first-level";
    const string FirstLevelLine = "first-level:";

    public string Name => "launch";

    /// <summary>In a fresh process: the session started in the level, then its first frame, which builds the scene.</summary>
    public static int FirstLevel(string[] args)
    {
        int level = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0 });
        double started = clock.Elapsed.TotalMilliseconds;
        double build = Measure.Once(session.StepFrame) * 1000;
        bool inLevel = gameplay006.Instance is not null;
        // The same scene again: what the build costs once its code is compiled and the meshes exist.
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
        double again = Measure.Once(session.StepFrame) * 1000;
        Console.Out.WriteLine(System.FormattableString.Invariant($"{FirstLevelLine} start {started:0.0} build {build:0.0} again {again:0.0} inlevel {inLevel}"));
        return 0;
    }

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

        ColdLevelStart(report);
        WindowStart(report);
    }

    static void ColdLevelStart(BenchReport report)
    {
        report.Section($"a fresh process started in level {ColdLevel} (--level), headless (median of {ColdRounds} processes)");
        var start = new List<double>();
        var build = new List<double>();
        var again = new List<double>();
        for (int i = 0; i < ColdRounds; i++)
        {
            using var run = ChildRun.Complete(ChildRun.Bench(FirstLevelOption, ColdLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)), TimeSpan.FromMinutes(1));
            var m = System.Text.RegularExpressions.Regex.Match(run.Line(FirstLevelLine) ?? "", @"start ([\d.]+) build ([\d.]+) again ([\d.]+) inlevel (\w+)");
            if (!m.Success)
            {
                report.Note($"the child printed no result (exit {run.ExitCode}): {run.Tail}");
                return;
            }
            if (m.Groups[4].Value != "True") report.Note("the first frame did not reach the gameplay scene");
            start.Add(Seconds(m.Groups[1].Value));
            build.Add(Seconds(m.Groups[2].Value));
            again.Add(Seconds(m.Groups[3].Value));
        }
        report.Time("starting the session", Median(start));
        report.Time("first gameplay build (its first frame)", Median(build));
        report.Note(System.FormattableString.Invariant($"first builds from {build.Min() * 1000:0} to {build.Max() * 1000:0} ms"));
        report.Time("the same scene built again in that process", Median(again));
        report.Ratio("first --level build / 100 ms", Median(build) / BuildBudget);
    }

    const int ColdRounds = 5;

    static double Seconds(string ms) => double.Parse(ms, System.Globalization.CultureInfo.InvariantCulture) / 1000;

    // Process start to the splash's first frame in the window, against the bare loop's first frame;
    // and a start straight into a level, whose build runs while the window opens.
    static void WindowStart(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Note("the window's start needs an X display: run under xvfb-run");
            return;
        }
        report.Section($"the window: process start to the first frame (median of {WindowRounds}, each run in turn)");
        const string splashShown = "frame-stats: scene shown 1 ", anyShown = "frame-stats: scene shown ";
        string level = ColdLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var splash = new List<double>();
        var inLevel = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < WindowRounds; i++)
        {
            FirstFrame(report, splash, splashShown);
            FirstFrame(report, inLevel, anyShown, "--level", level);
            using var b = ChildRun.Complete(ChildRun.Bench(BareBoxLoop.Option, "1", "1280x720", "2"), TimeSpan.FromMinutes(1));
            if (b.MsUntil(BareBoxLoop.FirstFrameLine) is double ms) bare.Add(ms);
        }
        if (splash.Count == 0 || inLevel.Count == 0 || bare.Count == 0) return;
        double bareMs = Median(bare);
        report.Time("game: the splash's first frame", Median(splash) / 1000);
        report.Time($"game started in level {ColdLevel}: the level's first frame", Median(inLevel) / 1000);
        report.Time("bare Raylib program: its first frame", bareMs / 1000);
        report.Ratio("splash / bare program", Median(splash) / bareMs, $"goal ≤ {WindowStartGoal:0.0}");
        report.Ratio($"level {ColdLevel} / bare program", Median(inLevel) / bareMs, "its build runs while the window opens");
    }

    const int WindowRounds = 5;

    // One fresh start of the game with a data folder of its own; the statistics line marks each scene's first frame.
    static void FirstFrame(BenchReport report, List<double> into, string line, params string[] args)
    {
        string data = Directory.CreateTempSubdirectory("haulport-bench-").FullName;
        using (var g = ChildRun.Complete(ChildRun.Game([.. args, "--data-dir", data, "--frame-stats", "--frames", "40"]), TimeSpan.FromMinutes(1)))
            if (g.MsUntil(line) is double ms) into.Add(ms);
            else report.Note($"the game never showed its first scene: {g.Tail}");
        Directory.Delete(data, recursive: true);
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
