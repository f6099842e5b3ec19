using Haulport.Engine.Rendering;

namespace Haulport.Engine.UI;

/// <summary>
/// A line across the top of the window for what the platform itself must tell the player, such as
/// progress that is not being saved. Each notice stays a few seconds of real time; the host paints
/// it over everything else, ads included, and it takes no input.
/// </summary>
public sealed class NoticeBar : IHostSurface
{
    public const float ShowSeconds = 6f;

    // In reference pixels, scaled to the window like the UI; below the row of buttons that screens keep along the top.
    const float FontSize = 20f, PadX = 22f, PadY = 10f, Top = 92f, Corner = 10f;
    static readonly Color Backdrop = new(0.55f, 0.12f, 0.1f, 0.94f);

    readonly Runtime runtime;
    string? text;
    double until;

    internal NoticeBar(Runtime runtime) => this.runtime = runtime;

    public int Order => int.MaxValue;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Shown => text is not null && runtime.Time.RealTimeExact < until ? text : null;

    public void Show(string line)
    {
        text = line;
        until = runtime.Time.RealTimeExact + ShowSeconds;
        if (!runtime.Renderers.Surfaces.Contains(this)) runtime.Renderers.Surfaces.Add(this);
    }

    public void AppendDrawItems(List<UiDrawItem> into, int windowWidth, int windowHeight)
    {
        if (Shown is not { } line) return;
        float k = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        var measure = runtime.UI.Measurer;
        float textWidth = Math.Min(measure.Width(line, FontSize, bold: true), Canvas.ReferenceWidth - 4 * PadX);
        float lineHeight = measure.LineHeight(FontSize);
        float w = (textWidth + 2 * PadX) * k, h = (lineHeight + 2 * PadY) * k;
        var box = new RectF((windowWidth - w) / 2, Top * k, w, h);
        var textBox = new RectF(box.X + PadX * k, box.Y + PadY * k, textWidth * k, lineHeight * k);
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = box, Color = Backdrop, CornerRadius = Corner * k });
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Rect = textBox,
            Text = line,
            FontSize = FontSize * k,
            Color = Color.White,
            Alignment = TextAlign.Center,
            Bold = true,
            Clipped = true,
            Clip = box,
        });
    }
}
