using Haulport.Engine;
using Haulport.Engine.Rendering;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

public enum AntiAliasingMode { Auto, On, Off }

/// <summary>
/// Smooth edges for the 3D view: it is drawn into a 4× multisampled framebuffer and resolved
/// into the window (or the smaller view target) before the UI is painted. The window itself is never multisampled, so when
/// anti-aliasing is off (low and medium quality) it costs nothing, and the quality can change at
/// any time. In the automatic mode a software OpenGL keeps it off: there it would cost 35–70 %
/// of the frame and the game would drop below 60 frames a second.
/// </summary>
internal sealed unsafe class AntiAliasing : IDisposable
{
    const int Samples = 4;

    readonly AntiAliasingMode mode;
    readonly bool usable;
    uint framebuffer, color, depth;
    int width, height;
    bool bound, failed;

    public AntiAliasing(AntiAliasingMode mode)
    {
        this.mode = mode;
        if (mode == AntiAliasingMode.Off) return;
        if (!GlFunctions.Load())
        {
            Log.Info("[window] anti-aliasing is not available with this build of the graphics library.");
            return;
        }
        string renderer = GlFunctions.RendererName();
        IsSoftware = IsSoftwareRenderer(renderer);
        int max = 0;
        GlFunctions.GetIntegerv(GlFunctions.MaxSamples, &max);
        usable = max >= Samples;
        if (!usable) Log.Info($"[window] {renderer} offers no {Samples}× multisampling; edges stay sharp.");
        else if (IsSoftware && mode == AntiAliasingMode.Auto)
            Log.Info($"[window] software OpenGL ({renderer}): anti-aliasing stays off to keep the frame rate.");
    }

    public bool IsSoftware { get; }

    /// <summary>Whether this frame's 3D view goes through the multisampled framebuffer.</summary>
    public bool WantedNow => usable && mode switch
    {
        AntiAliasingMode.On => true,
        AntiAliasingMode.Off => false,
        _ => !IsSoftware && QualityProfile.AntiAliasing(Quality.Level),
    };

    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in (ReadOnlySpan<string>)["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"])
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Sends what is drawn next into the multisampled framebuffer, when anti-aliasing is on.</summary>
    public void Begin(int renderWidth, int renderHeight)
    {
        bound = false;
        if (failed || !WantedNow || renderWidth <= 0 || renderHeight <= 0) return;
        if (framebuffer == 0 || renderWidth != width || renderHeight != height)
            if (!Create(renderWidth, renderHeight)) return;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        bound = true;
    }

    /// <summary>Resolves the multisampled picture into the framebuffer the view goes to (0: the window) and draws on there again.</summary>
    public void End(uint into)
    {
        if (!bound) return;
        bound = false;
        Rlgl.DrawRenderBatchActive();
        GlFunctions.BindFramebuffer(GlFunctions.ReadFramebuffer, framebuffer);
        GlFunctions.BindFramebuffer(GlFunctions.DrawFramebuffer, into);
        GlFunctions.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlFunctions.ColorBufferBit, GlFunctions.Nearest);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, into);
    }

    bool Create(int w, int h)
    {
        Release();
        width = w;
        height = h;
        uint fb, rb;
        GlFunctions.GenFramebuffers(1, &fb);
        framebuffer = fb;
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, framebuffer);
        GlFunctions.GenRenderbuffers(1, &rb);
        color = rb;
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, color);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.Rgba8, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.ColorAttachment0, GlFunctions.Renderbuffer, color);
        GlFunctions.GenRenderbuffers(1, &rb);
        depth = rb;
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, depth);
        GlFunctions.RenderbufferStorageMultisample(GlFunctions.Renderbuffer, Samples, GlFunctions.DepthComponent24, w, h);
        GlFunctions.FramebufferRenderbuffer(GlFunctions.Framebuffer, GlFunctions.DepthAttachment, GlFunctions.Renderbuffer, depth);
        bool complete = GlFunctions.CheckFramebufferStatus(GlFunctions.Framebuffer) == GlFunctions.FramebufferComplete;
        GlFunctions.BindRenderbuffer(GlFunctions.Renderbuffer, 0);
        GlFunctions.BindFramebuffer(GlFunctions.Framebuffer, 0);
        if (complete) return true;
        Log.Error("[window] the multisampled framebuffer could not be made; edges stay sharp.");
        failed = true;
        Release();
        return false;
    }

    void Release()
    {
        if (framebuffer != 0)
        {
            uint fb = framebuffer;
            GlFunctions.DeleteFramebuffers(1, &fb);
        }
        foreach (uint id in (ReadOnlySpan<uint>)[color, depth])
        {
            if (id == 0) continue;
            uint rb = id;
            GlFunctions.DeleteRenderbuffers(1, &rb);
        }
        framebuffer = color = depth = 0;
    }

    public void Dispose() => Release();
}
