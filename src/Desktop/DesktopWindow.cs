using Haulport.Desktop.Audio;
using Haulport.Desktop.Rendering;
using Haulport.Desktop.SelfTest;
using Haulport.Desktop.UI;
using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>The open window and what works through it: input, pacing, sound, the 3D view, smoothing and the UI.</summary>
internal sealed class DesktopWindow : IDisposable
{
    readonly InputSampler input = new();
    readonly FramePacer pacer = new();
    readonly SoundOutput sound = new();
    readonly WorldRenderer world = new();
    readonly AntiAliasing smoothing;
    int width, height;

    DesktopWindow(DesktopOptions options) => smoothing = new AntiAliasing(options.AntiAliasing);

    public UiPainter Painter { get; } = new();

    /// <summary>Opens the window, or null when there is no display or no OpenGL 3.3.</summary>
    public static DesktopWindow? Open(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Haulport");
        if (!Raylib.IsWindowReady()) return null;
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new DesktopWindow(options);
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached; the exit code.</summary>
    public int Run(Runtime runtime, DesktopPlatform platform, DesktopOptions options)
    {
        var stats = options.FrameStats ? new FrameStats() : null;
        int cap = -1;
        long frames = 0;
        bool screenshotFailed = false;
        while (true)
        {
            bool last = Raylib.WindowShouldClose() || (options.Frames is int n && frames + 1 >= n);

            // The window's size and focus, and the frame cap the game wants now.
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

            // The game's frame, drawn inside its drawing stage.
            input.Sample();
            float dt = Raylib.GetFrameTime();
            runtime.Frame(dt, input.State, _ =>
            {
                Raylib.BeginDrawing();
                smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                world.Draw(runtime, width, height);
                smoothing.End();
                world.DrawInsets(runtime, width, height);
                Painter.Paint(runtime);
                // Saved before the buffers swap, from the frame that is about to be shown.
                if (options.Screenshot is not null && (last || platform.QuitRequested || runtime.QuitRequested))
                    screenshotFailed = !Screenshot.Save(options.Screenshot);
                Raylib.EndDrawing();
            });

            // Its sound, and the bookkeeping of the loop.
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

    public void Dispose()
    {
        // GPU and audio resources go before the context and device that own them.
        Painter.Dispose();
        smoothing.Dispose();
        world.Dispose();
        sound.Dispose();
        Raylib.CloseWindow();
    }
}
