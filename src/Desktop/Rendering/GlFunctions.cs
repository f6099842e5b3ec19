using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not wrap (multisampled framebuffers, the renderer's name, finish),
/// taken from the function table Raylib's own loader filled in. Where the table cannot be
/// reached (a build of Raylib that does not export it) <see cref="Available"/> is false.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorBufferBit = 0x4000, Nearest = 0x2600, Linear = 0x2601;
    public const uint Renderer = 0x1F01, MaxSamples = 0x8D57;

    static bool loaded;

    public static delegate* unmanaged<uint, byte*> GetString;
    public static delegate* unmanaged<uint, int*, void> GetIntegerv;
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public static delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public static delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<void> Flush;

    public static bool Available { get; private set; }

    /// <summary>Reads the table; call once the window (and so the GL context) exists.</summary>
    public static bool Load()
    {
        if (loaded) return Available;
        loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        bool ok = true;
        nint Fn(string name)
        {
            // Each export is a variable holding the function's address.
            if (!NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) || *(nint*)slot == 0)
            {
                ok = false;
                return 0;
            }
            return *(nint*)slot;
        }
        GetString = (delegate* unmanaged<uint, byte*>)Fn("glGetString");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)Fn("glGetIntegerv");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Fn("glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Fn("glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Fn("glBindFramebuffer");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Fn("glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Fn("glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Fn("glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Fn("glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Fn("glFramebufferRenderbuffer");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Fn("glCheckFramebufferStatus");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Fn("glBlitFramebuffer");
        Finish = (delegate* unmanaged<void>)Fn("glFinish");
        Flush = (delegate* unmanaged<void>)Fn("glFlush");
        Available = ok;
        return ok;
    }

    /// <summary>
    /// Hands the GPU what has been drawn so far without waiting for it. A software rasteriser
    /// starts drawing only when its commands are flushed, so a frame flushed part-way is drawn by
    /// its threads while the main thread goes on building the rest.
    /// </summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (Available) Flush();
    }

    public static string RendererName()
    {
        if (!Available) return "";
        var s = GetString(Renderer);
        return s is null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }
}
