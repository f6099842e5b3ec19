using Haulport.Desktop.SelfTest;
using Haulport.Engine;
using Haulport.Game;

namespace Haulport.Desktop;

/// <summary>Starts the game (or a diagnostic scene) and runs it in the window.</summary>
public static class DesktopHost
{
    // The start-up scene hands over to the splash on its first frame: two loads, with room to spare.
    const int FramesBeforeWindow = 4;

    public static int Run(DesktopOptions options)
    {
        // Before anything is opened or locked: without a display there is nothing to run in.
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(DisplayProbe.Message(noDisplay));
            return 1;
        }
        var platform = new DesktopPlatform();
        GameRun? run = null;
        Func<Runtime> start;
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
        }

        // Opening the window is a sixth of a second in the graphics driver, while starting the run
        // and building its first scenes need no window: they happen meanwhile, on a worker, so
        // the window's first frame shows the first scene the player is meant to see.
        var starting = Task.Run(() =>
        {
            var runtime = start();
            runtime.LogSink = ConsoleLog.Write;
            foreach (var line in runtime.LogLines) ConsoleLog.Write(line);
            runtime.FramesWhileLoading(FramesBeforeWindow);
            InputSampler.Prepare();
            return runtime;
        });
        try
        {
            using var window = DesktopWindow.Open(options, prefs);
            var runtime = starting.GetAwaiter().GetResult();
            if (window is null)
            {
                Console.Error.WriteLine("haulport: the window could not be opened (no display, or no OpenGL 3.3).");
                return 1;
            }
            runtime.UI.Measurer = window.Painter.Fonts;
            return window.Run(runtime, platform, options);
        }
        finally
        {
            // The run is let go of only once its start has finished, whichever way that went.
            try
            {
                starting.Wait();
            }
            catch (AggregateException)
            {
                // Already thrown to the caller above.
            }
            run?.Dispose();
        }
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
    };
}
