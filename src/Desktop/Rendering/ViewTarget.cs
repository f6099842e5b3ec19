using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn: straight into the window at full size, or at a smaller size into
/// an offscreen picture that is then stretched over the window, filtered, before the UI is painted
/// at the window's own resolution. A software rasteriser's frame cost grows with its pixels, so a
/// smaller view is the surest way to hold the frame rate on a large window.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    RenderTexture2D target;
    Shader stretch;
    bool bound;

    /// <summary>The size the 3D view is drawn at this frame.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Whether this frame's view goes to the offscreen picture.</summary>
    public bool Scaled => bound;

    /// <summary>The framebuffer the view is drawn into: 0, the window's, at full size.</summary>
    public uint Framebuffer => bound ? target.Id : 0;

    /// <summary>Starts the view at <paramref name="percent"/> of the window's size.</summary>
    public void Begin(int windowWidth, int windowHeight, int percent)
    {
        (Width, Height) = RenderScaleChooser.Size(windowWidth, windowHeight, percent);
        bound = percent < 100 && Width < windowWidth;
        if (!bound)
        {
            (Width, Height) = (windowWidth, windowHeight);
            return;
        }
        if (target.Id == 0 || target.Texture.Width != Width || target.Texture.Height != Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            // The filter at the picture's edges reads its own edge, not the far side's.
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Stretches the offscreen view over the window; nothing when it was drawn there directly.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        if (!bound) return;
        bound = false;
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        // A quad that only reads the picture, filtered, and writes it: a software GPU draws it a good
        // deal cheaper than a framebuffer copy or Raylib's own program, which also tints what it reads.
        // Copied as it is: the view's own alpha (left by see-through surfaces) must not blend it with the window.
        if (stretch.Id == 0) stretch = Raylib.LoadShaderFromMemory(null, StretchFragment);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(stretch);
        // The picture is stored bottom row first, so it is read upside down.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        // The rasteriser's threads stretch the view while this thread paints the UI.
        GlFunctions.Submit();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (stretch.Id != 0) Raylib.UnloadShader(stretch);
        (target, stretch) = (default, default);
    }
}
