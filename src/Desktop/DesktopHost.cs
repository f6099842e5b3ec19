using Haulport.Desktop.Audio;
using Haulport.Desktop.Rendering;
using Haulport.Desktop.SelfTest;
using Haulport.Desktop.UI;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>The window: it samples the devices, runs the game's frames, draws them and plays their sound.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options)
    {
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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Haulport");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("haulport: the window could not be opened (no display, or no OpenGL 3.3).");
            return 1;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var input = new InputSampler();
        var pacer = new FramePacer();
        var sound = new SoundOutput();
        var world = new WorldRenderer();
        var smoothing = new AntiAliasing(options.AntiAliasing);
        var painter = new UiPainter();
        runtime.UI.Measurer = painter.Fonts;
        try
        {
            return Run(runtime, platform, options, input, pacer, sound, world, smoothing, painter);
        }
        finally
        {
            // GPU and audio resources go before the context and device that own them.
            painter.Dispose();
            smoothing.Dispose();
            world.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }
    }

    static int Run(Runtime runtime, DesktopPlatform platform, DesktopOptions options,
        InputSampler input, FramePacer pacer, SoundOutput sound, WorldRenderer world, AntiAliasing smoothing, UiPainter painter)
    {

        var stats = options.FrameStats ? new FrameStats() : null;
        int cap = -1;
        long frames = 0;
        bool screenshotFailed = false;
        int width = 0, height = 0;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            bool last = closing || (options.Frames is int n && frames + 1 >= n);

            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                width = Raylib.GetScreenWidth();
                height = Raylib.GetScreenHeight();
                runtime.SetScreenSize(width, height);
            }
            runtime.ReportFocus(Raylib.IsWindowFocused());

            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            int wanted = stats is not null ? 0 : pacer.CapFor(GameTime.TargetFrameRate, refresh);
            if (wanted != cap) Raylib.SetTargetFPS(cap = wanted);

            input.Sample();
            float dt = Raylib.GetFrameTime();
            runtime.Frame(dt, input.State, _ =>
            {
                Raylib.BeginDrawing();
                smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                world.Draw(runtime, width, height);
                smoothing.End();
                painter.Paint(runtime);
                // Saved before the buffers swap, from the frame that is about to be shown.
                if (options.Screenshot is not null && (last || platform.QuitRequested || runtime.QuitRequested))
                    screenshotFailed = !Screenshot.Save(options.Screenshot);
                Raylib.EndDrawing();
            });
            sound.Update(runtime);
            if (cap == 0) pacer.Observe(dt, refresh);
            stats?.FrameDone();
            frames++;
            if (last || platform.QuitRequested || runtime.QuitRequested) break;
        }
        if (stats is not null) Console.Out.WriteLine($"{stats.Summary(width, height)}; last frame {world.Stats}");
        if (options.SelfTest)
            Console.Out.WriteLine(sound.Ready ? $"{SelfTestScene.SoundLine} {sound.FramesStreamed} frames streamed" : $"{SelfTestScene.SoundLine} none");
        return screenshotFailed ? 1 : 0;
    }
}
