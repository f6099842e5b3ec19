using System.Diagnostics;
using Haulport.Desktop.Audio;
using Haulport.Desktop.Rendering;
using Haulport.Desktop.SelfTest;
using Haulport.Desktop.UI;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Theatre;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>The open window and what works through it: input, pacing, sound, the 3D view, its scale, smoothing and the UI.</summary>
internal sealed class DesktopWindow : IDisposable
{
    // Asking which monitor the window is on, and its refresh rate, are round trips to the display
    // server; a window moved to another monitor is noticed within this many frames.
    const int MonitorCheckFrames = 120;

    readonly InputSampler input = new();
    readonly FramePacer pacer = new();
    SoundOutput? sound;
    // Made for the first view through a camera: the splash and the menus before it draw none, and
    // setting up its buffers would hold up the window's first frame. A start straight into a level
    // makes it while the window waits for the run (WarmUp).
    WorldRenderer? world;
    readonly ViewTarget view = new();
    readonly RenderScaleChooser chooser = new();
    readonly AntiAliasing smoothing;
    readonly WindowMode mode = new();
    int width, height;
    int monitor = -1, refresh;

    // The frame being run, for its drawing stage: kept in fields so that stage is one delegate made
    // once, not a closure allocated every frame.
    readonly Action<Engine.UI.Overlay> drawStage;
    Runtime runtime = null!;
    DesktopPlatform platform = null!;
    DesktopOptions options = null!;
    Stage? stage;
    FrameStats? stats;
    long frameStart;
    bool lastFrame, screenshotFailed;
    int scaleSetting;

    DesktopWindow(DesktopOptions options, FontBook fonts)
    {
        Painter = new UiPainter(fonts);
        smoothing = new AntiAliasing(options.AntiAliasing);
        drawStage = _ => Draw();
        // The automatic scale (the default) would otherwise compile its code in frames of play, on its first try.
        ThreadPool.QueueUserWorkItem(_ => RenderScaleChooser.Warm());
    }

    public UiPainter Painter { get; }

    // The scenery of the run's first view, made while the window opened, until a world renderer takes it over.
    WorldRenderer.Prepared? preparedScenery;

    /// <summary>Hands over the scenery of the run's first view, made while the window opened (null when there is none).</summary>
    public void Adopt(WorldRenderer.Prepared? scenery)
    {
        if (scenery is null) return;
        if (world is not null) world.Adopt(scenery);
        else preparedScenery = scenery;
    }

    /// <summary>
    /// While the run is still starting on its worker and the window shows nothing yet: compiles
    /// what the first view draws with, when a view comes first, then uploads the glyph atlases
    /// made so far, step by step until the run is <paramref name="ready"/>. The wait is used and
    /// never lengthened; what is left is done when first drawn.
    /// </summary>
    public void WarmUp(bool viewFirst, Func<bool> ready)
    {
        if (viewFirst && !ready())
        {
            world = new WorldRenderer();
            world.WarmUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        Painter.Fonts.UploadWhile(() => !ready());
    }

    /// <summary>Opens the window, or null when there is no display or no OpenGL 3.3.</summary>
    public static DesktopWindow? Open(DesktopOptions options, Preferences prefs)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (w, h) = WindowMode.OpeningSize(options, prefs);
        // The glyph atlases are made on workers while the graphics driver opens the window.
        var fonts = new FontBook();
        Raylib.InitWindow(w, h, "Haulport");
        if (!Raylib.IsWindowReady())
        {
            fonts.Dispose();
            return null;
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        GlFunctions.Load();
        var window = new DesktopWindow(options, fonts);
        window.mode.Opened(options, prefs);
        return window;
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached; the exit code.</summary>
    public int Run(Runtime runtime, DesktopPlatform platform, DesktopOptions options, Stage? stage = null)
    {
        (this.runtime, this.platform, this.options, this.stage) = (runtime, platform, options, stage);
        stats = options.FrameStats ? new FrameStats() : null;
        int cap = -1;
        long frames = 0;
        int shownScene = -1;
        while (true)
        {
            frameStart = Stopwatch.GetTimestamp();
            bool last = lastFrame = Raylib.WindowShouldClose() || (options.Frames is int n && frames + 1 >= n);

            // A replay asked for takes the game's place, or the game comes back when it closes.
            if (stage is not null && stage.Switch(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) this.runtime = runtime = stage.Runtime;

            // The window's mode, size and focus, and the frame cap the game wants now.
            mode.Follow(stage?.Preferences ?? runtime.Preferences);
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                width = Raylib.GetScreenWidth();
                height = Raylib.GetScreenHeight();
                if (stage is not null) stage.Resize(width, height);
                else runtime.SetScreenSize(width, height);
            }
            runtime.ReportFocus(Raylib.IsWindowFocused());
            if (frames % MonitorCheckFrames == 0) CheckMonitor();
            int wanted = stats is not null ? 0 : pacer.CapFor(GameTime.TargetFrameRate, refresh);
            if (wanted != cap) Raylib.SetTargetFPS(cap = wanted);

            // The game's frame, drawn inside its drawing stage.
            input.Sample();
            float dt = FrameTime.Quantize(Raylib.GetFrameTime());
            scaleSetting = options.RenderScale ?? RenderScale.Setting;
            if (stage is null) runtime.Frame(dt, input.State, drawStage);
            else
            {
                stage.Frame(dt, input.State, drawStage);
                this.runtime = runtime = stage.Runtime;
            }
            platform.TellNotOpened();
            if (stats is not null && Engine.Scenes.ActiveBuildIndex != shownScene)
            {
                shownScene = Engine.Scenes.ActiveBuildIndex;
                Console.Out.WriteLine($"{FrameStats.SceneShownLine} {shownScene} after {FrameStats.SinceProcessStart():0} ms");
            }

            // Its sound, and the bookkeeping of the loop.
            // Opened once the first frame is on screen: a start need not wait for the sound device.
            sound ??= new SoundOutput();
            sound.Update(runtime);
            if (cap == 0) pacer.Observe(dt, refresh);
            stats?.FrameDone();
            frames++;
            if (last || platform.QuitRequested || runtime.QuitRequested) break;
        }
        if (stats is not null)
        {
            // Taken first: the statistics' own sorting compiles code too.
            string compiled = stats.Compiled(12);
            Console.Out.WriteLine($"{stats.Summary(width, height)}; 3D view {view.Width}x{view.Height}; last frame {world?.Stats ?? default}");
            if (stats.SlowFrames() is { } slow) Console.Out.WriteLine(slow);
            Console.Out.WriteLine(compiled);
        }
        if (options.SelfTest)
            Console.Out.WriteLine(sound is { Ready: true } ? $"{SelfTestScene.SoundLine} {sound.FramesStreamed} frames streamed" : $"{SelfTestScene.SoundLine} none");
        return screenshotFailed ? 1 : 0;
    }

    /// <summary>The drawing stage of the game's frame.</summary>
    void Draw()
    {
        // A replay's world is started afresh within its frame when it is scrubbed back.
        if (stage is not null) runtime = stage.Runtime;
        bool automatic = scaleSetting == RenderScale.Automatic;
        stats?.Mark(FrameStage.Game);
        Raylib.BeginDrawing();
        // The 3D view at its scale, smoothed when asked, then the UI over it at full size.
        view.Begin(width, height, automatic ? chooser.Percent : scaleSetting);
        smoothing.Begin(view.Scaled ? view.Width : Raylib.GetRenderWidth(), view.Scaled ? view.Height : Raylib.GetRenderHeight());
        if (world is null && runtime.Renderers.MainCamera() is null) WorldRenderer.DrawNoView();
        else (world ??= new WorldRenderer(preparedScenery)).Draw(runtime, view.Width, view.Height);
        // The rasteriser's threads draw the world while this thread paints the UI.
        GlFunctions.Submit();
        stats?.Mark(FrameStage.View);
        smoothing.End(view.Framebuffer);
        view.End(width, height);
        world?.DrawInsets(runtime, width, height);
        Painter.Paint(runtime);
        // Saved before the buffers swap, from the frame that is about to be shown.
        if (options.Screenshot is not null && (lastFrame || platform.QuitRequested || runtime.QuitRequested))
            screenshotFailed = !Screenshot.Save(options.Screenshot);
        stats?.Mark(FrameStage.Overlay);
        bool choosing = automatic && world is { DrewView: true };
        // Waiting here for the GPU costs nothing the swap would not wait for, and says what the frame's drawing took.
        if (choosing || stats is not null) FinishDrawing();
        stats?.Mark(FrameStage.Gpu);
        // The statistics start again once the automatic scale has decided, so they hold the frames at its choice, not its trials.
        if (choosing && ChooseScale(frameStart)) stats?.Restart();
        Raylib.EndDrawing();
        stats?.Mark(FrameStage.Swap);
    }

    void CheckMonitor()
    {
        mode.Watch(stage?.Preferences ?? runtime.Preferences, runtime);
        int now = Raylib.GetCurrentMonitor();
        if (now == monitor) return;
        monitor = now;
        refresh = Raylib.GetMonitorRefreshRate(monitor);
    }

    static unsafe void FinishDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFunctions.Available) GlFunctions.Finish();
    }

    /// <summary>Feeds the automatic render scale what this frame cost, once the GPU has finished drawing it; true when a try of sizes ended in a decision.</summary>
    bool ChooseScale(long frameStart)
    {
        double ms = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        bool trying = chooser.Trying;
        if (chooser.Observe(ms, width, height) is { } line) Log.Info(line);
        return trying && !chooser.Trying;
    }

    public void Dispose()
    {
        // GPU and audio resources go before the context and device that own them.
        Painter.Dispose();
        view.Dispose();
        smoothing.Dispose();
        if (world is null && preparedScenery is { } unused)
        {
            unused.Statics.Dispose();
            unused.Terrain.Dispose();
        }
        world?.Dispose();
        sound?.Dispose();
        Raylib.CloseWindow();
    }
}
