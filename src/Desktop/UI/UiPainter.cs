using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Raylib_cs;
using Color = Haulport.Engine.Color;

namespace Haulport.Desktop.UI;

/// <summary>
/// Paints the UI over the 3D view: every item of the UI's draw list in order (canvases, then the
/// immediate-mode overlay), with the font the UI measured its text with.
/// </summary>
internal sealed class UiPainter(FontBook fonts) : IDisposable
{
    // Segments per rounded corner; more buys nothing at UI sizes.
    const int CornerSegments = 6;

    readonly List<UiDrawItem> items = [];
    readonly List<IHostSurface> surfaces = [];
    static readonly Comparison<IHostSurface> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    public FontBook Fonts { get; } = fonts;

    public void Paint(Runtime runtime)
    {
        if (++painted == PlainFromFrame) plain = Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment);
        runtime.UI.RunOverlayPass();
        runtime.UI.BuildDrawList(items);
        PaintAll();

        // Then whatever the ad network shows, over all of it.
        surfaces.Clear();
        surfaces.AddRange(runtime.Renderers.Surfaces);
        if (surfaces.Count == 0) return;
        surfaces.Sort(ByOrder);
        foreach (var surface in surfaces)
        {
            items.Clear();
            surface.AppendDrawItems(items, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            PaintAll();
        }
    }

    // Shapes are plain colour: a program that reads no texture costs a software GPU far less a
    // pixel than Raylib's default one, and an opaque shape need not read back what it covers.
    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // The plain program is made on this frame, not among the first of a start, which are timed
    // against a bare program and would wait for its compiling.
    const int PlainFromFrame = 10;

    /// <summary>How the next items are drawn: Raylib's own program (text), or the plain one blended or not.</summary>
    enum Mode { Default, Blended, Opaque }

    Shader plain;
    int painted;
    Mode mode;

    unsafe void Use(Mode next)
    {
        if (plain.Id == 0) next = Mode.Default;
        if (next == mode) return;
        Rlgl.DrawRenderBatchActive();
        if (next == Mode.Default) Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        else Rlgl.SetShader(plain.Id, plain.Locs);
        if (next == Mode.Opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        mode = next;
    }

    void PaintAll()
    {
        foreach (var item in items)
        {
            // Text reads its glyph atlas; a shape with any see-through blends with what is under it.
            Use(item.Kind == UiDrawKind.Text ? Mode.Default : item.Color.A >= 0.999f ? Mode.Opaque : Mode.Blended);
            bool clipped = item.Clipped;
            if (clipped)
            {
                var c = item.Clip;
                if (c.Width <= 0 || c.Height <= 0) continue;
                Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            Paint(item);
            if (clipped) Raylib.EndScissorMode();
        }
        Use(Mode.Default);
    }

    void Paint(in UiDrawItem item)
    {
        switch (item.Kind)
        {
            case UiDrawKind.Rect:
            case UiDrawKind.SliderTrack:
            case UiDrawKind.SliderFill:
                FillRounded(item.Rect, item.CornerRadius, item.Color);
                break;
            case UiDrawKind.SliderHandle:
                PaintHandle(item.Rect, item.Color);
                break;
            case UiDrawKind.Icon:
                IconPainter.Paint(item.Icon, item.Rect, item.Color);
                break;
            case UiDrawKind.Text:
                PaintText(item);
                break;
        }
    }

    internal static void FillRounded(RectF r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A <= 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var c = ToRaylib(color);
        float shorter = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f) Raylib.DrawRectangleRec(rect, c);
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2 / shorter, 0f, 1f), CornerSegments, c);
    }

    /// <summary>A knob: a disc with a slightly darker rim so it stands out from a track of the same colour.</summary>
    static void PaintHandle(RectF r, Color color)
    {
        var centre = r.Center;
        float radius = MathF.Min(r.Width, r.Height) / 2;
        int segments = Math.Clamp((int)(radius * 1.2f), 12, 40);
        Raylib.DrawCircleSector(centre, radius, 0, 360, segments, ToRaylib(color.Scaled(0.7f)));
        Raylib.DrawCircleSector(centre, radius * 0.82f, 0, 360, segments, ToRaylib(color));
    }

    unsafe void PaintText(in UiDrawItem item)
    {
        if (item.Chars.IsEmpty || item.FontSize <= 0) return;
        var font = Fonts.For(item.FontSize, item.Bold);
        float spacing = Fonts.Spacing(item.FontSize);
        var text = Utf8Text.Of(item.Chars.Span);
        var size = Raylib.MeasureTextEx(font, text, item.FontSize, spacing);
        float across = item.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
            _ => 0.5f,
        };
        var r = item.Rect;
        // Whole pixels keep the glyphs crisp.
        var at = new Vector2(
            MathF.Round(r.X + (r.Width - size.X) * across),
            MathF.Round(r.Y + (r.Height - item.FontSize) / 2));
        Raylib.DrawTextEx(font, text, at, item.FontSize, spacing, ToRaylib(item.Color));
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        if (plain.Id != 0) Raylib.UnloadShader(plain);
        Fonts.Dispose();
    }
}
