using Haulport.Desktop.SelfTest;
using Haulport.Engine;
using Haulport.Game;

namespace Haulport.Desktop;

/// <summary>Starts the game (or a diagnostic scene) and runs it in the window.</summary>
public static class DesktopHost
{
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
        Runtime runtime;
        if (options.SelfTest) runtime = SelfTestScene.Start(platform, options.Width, options.Height);
        else if (options.RenderBench) runtime = RenderBenchScene.Start(platform, options.Width, options.Height);
        else
        {
            run = GameLaunch.Start(new LaunchOptions
            {
                DataDir = options.DataDir,
                Level = options.Level,
                Truck = options.Truck,
                Autopilot = options.Autopilot,
                Guided = options.Guided,
                Night = options.Night,
                StartScene = options.StartScene ?? 0,
                PropDistance = options.PropDistance,
                AdNetwork = new AdsSdk.NetworkSettings
                {
                    AdsOn = options.AdsOn,
                    FillRate = options.AdFillRate,
                    FailureRate = options.AdFailureRate,
                    MinLoadSeconds = options.AdMinLoadSeconds,
                    MaxLoadSeconds = options.AdMaxLoadSeconds,
                },
                Ads = new Game.Scenes.AdLaunch { TestMode = options.AdTestUnits, DebugMode = options.AdDebug },
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
            }, platform, out string? refusal);
            if (run is null)
            {
                Console.Error.WriteLine($"haulport: {refusal ?? "the game could not start."}");
                return 1;
            }
            runtime = run.Runtime;
        }
        runtime.LogSink = ConsoleLog.Write;
        foreach (var line in runtime.LogLines) ConsoleLog.Write(line);

        try
        {
            return Loop(runtime, platform, options);
        }
        finally
        {
            run?.Dispose();
        }
    }

    static int Loop(Runtime runtime, DesktopPlatform platform, DesktopOptions options)
    {
        using var window = DesktopWindow.Open(options, runtime.Preferences);
        if (window is null)
        {
            Console.Error.WriteLine("haulport: the window could not be opened (no display, or no OpenGL 3.3).");
            return 1;
        }
        runtime.UI.Measurer = window.Painter.Fonts;
        return window.Run(runtime, platform, options);
    }
}
