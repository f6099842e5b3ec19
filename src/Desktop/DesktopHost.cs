using Haulport.Desktop.Rendering;
using Haulport.Desktop.SelfTest;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Launch;
using Haulport.Game.Theatre;

namespace Haulport.Desktop;

/// <summary>Starts the game (or a diagnostic scene) and runs it in the window.</summary>
public static class DesktopHost
{
    // The start-up scene hands over to the splash on its first frame: two loads, with room to spare.
    const int FramesBeforeWindow = 4;

    public static int Run(DesktopOptions options)
    {
        // Whatever is logged before the run exists (the fonts, found while it starts) reaches the console too.
        Log.StartUpSink = ConsoleLog.Write;
        _ = Task.Run(StoredFile.Prepare);
        // Before anything is opened or locked: without a display there is nothing to run in.
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayProbe.Message(noDisplay));
            return 1;
        }
        if (ProcessLimits.Problem() is { } tooSmall)
        {
            Console.Error.WriteLine($"haulport: {tooSmall}");
            return 1;
        }
        var platform = new DesktopPlatform();
        GameRun? run = null;
        Task<Runtime>? starting = null;
        DesktopWindow? window = null;
        Runtime? runtime;
        Stage? stage = null;
        WorldRenderer.Prepared? scenery = null;
        // A fault before the first frame (too few file handles, a folder that goes away, a driver
        // that refuses) is told in one line with exit code 1, as no display is.
        try
        {
            Func<Runtime> start;
            // The game's runs, and the replays watched in its place, once the window has its fonts.
            Func<GameRun, UI.FontBook, Stage>? staging = null;
            Preferences prefs;
            if (options.SelfTest || options.RenderBench)
            {
                var diagnostic = options.SelfTest
                    ? SelfTestScene.Start(platform, options.Width, options.Height)
                    : RenderBenchScene.Start(platform, options.Width, options.Height);
                (start, prefs) = (() => diagnostic, diagnostic.Preferences);
            }
            else
            {
                // The data folder first, on this thread: its lock decides whether this copy runs at all,
                // and the preferences say what size of window to open.
                var launch = Launch(options);
                if (GameLaunch.OpenData(launch, out string? refusal) is not { } data)
                {
                    Console.Error.WriteLine($"haulport: {refusal ?? "the game could not start."}");
                    return 1;
                }
                (start, prefs) = (() => (run = GameLaunch.Start(data, launch, platform, Runtime.Start)).Runtime, data.Preferences);
                staging = (game, fonts) => new Stage(game, data, launch, platform, r =>
                {
                    r.LogSink = ConsoleLog.Write;
                    r.UI.Measurer = fonts;
                });
            }

            // Opening the window is a sixth of a second in the graphics driver, while starting the run
            // and building its first scenes need no window: they happen meanwhile, on a worker, so
            // the window's first frame shows the first scene the player is meant to see.
            // The key table is made on a worker of its own, beside the run's start rather than after it.
            _ = Task.Run(InputSampler.Prepare);
            starting = Task.Run(() =>
            {
                var started = start();
                started.LogSink = ConsoleLog.Write;
                started.FramesWhileLoading(FramesBeforeWindow);
                // The first view's scenery is merged and its terrains meshed meanwhile, while the window's first frame runs the game.
                scenery = WorldRenderer.Prepare(started);
                return started;
            });
            window = DesktopWindow.Open(options, prefs);
            // A start straight into a level shows the world first.
            window?.WarmUp(options.Level is not null, () => starting.IsCompleted);
            runtime = starting.GetAwaiter().GetResult();
            if (window is null)
            {
                Console.Error.WriteLine("haulport: the window could not be opened (no display, or no OpenGL 3.3).");
                End(starting, run);
                return 1;
            }
            window.Adopt(scenery);
            runtime.UI.Measurer = window.Painter.Fonts;
            if (staging is not null && run is not null)
            {
                // From here the stage holds the game's run, and lets it go while a replay is watched.
                stage = staging(run, window.Painter.Fonts);
                (run, starting, runtime) = (null, null, null);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(StartFailed(e));
            window?.Dispose();
            End(starting, run);
            return 1;
        }
        try
        {
            FramesBegun = true;
            return window.Run(stage?.Runtime ?? runtime!, platform, options, stage);
        }
        finally
        {
            window.Dispose();
            End(starting, run);
            stage?.Dispose();
        }
    }

    /// <summary>Set as the window's frames begin: from then on a fault is the game's own, and shown as such.</summary>
    public static bool FramesBegun { get; private set; }

    /// <summary>The one line a fault before the first frame gets.</summary>
    internal static string StartFailed(Exception e) =>
        $"haulport: the game could not start: {(e is AggregateException { InnerException: { } inner } ? inner : e).Message}";

    // The run is let go of only once its start has finished, whichever way that went.
    static void End(Task<Runtime>? starting, GameRun? run)
    {
        try
        {
            starting?.Wait();
        }
        catch (AggregateException)
        {
            // Already told.
        }
        run?.Dispose();
    }

    static LaunchOptions Launch(DesktopOptions options) => new()
    {
        DataDir = options.DataDir,
        Level = options.Level,
        Truck = options.Truck,
        Autopilot = options.Autopilot,
        Guided = options.Guided,
        Night = options.Night,
        StartScene = options.StartScene ?? 0,
        PropDistance = options.PropDistance,
        Ads = new AdOptions
        {
            On = options.AdsOn,
            FillRate = options.AdFillRate,
            FailureRate = options.AdFailureRate,
            MinLoadSeconds = options.AdMinLoadSeconds,
            MaxLoadSeconds = options.AdMaxLoadSeconds,
            PacingSeconds = options.AdPacingSeconds,
            GraceSeconds = options.AdGraceSeconds,
            Cap = options.AdCap,
            TestUnits = options.AdTestUnits,
            Debug = options.AdDebug,
        },
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        Relaunch = Relaunch(),
    };

    // This program again: the app host alone, or the runtime and the program's assembly.
    static string[]? Relaunch()
    {
        var exe = Environment.ProcessPath;
        if (exe is null) return null;
        var dll = Environment.GetCommandLineArgs()[0];
        bool hosted = Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return hosted ? [exe, dll] : [exe];
    }
}
