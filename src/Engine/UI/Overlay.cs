namespace Haulport.Engine.UI;

/// <summary>
/// Immediate-mode drawing for components that draw that way: each UI pass they call these again
/// and what they drew last pass is gone. Rectangles are in reference pixels with the origin at the
/// top-left of the canvas and y growing downwards, so a column of boxes reads top to bottom.
/// Everything here draws over every canvas, and its sliders take the pointer before any canvas.
/// </summary>
public sealed class Overlay
{
    // Shared look of the overlay's slider.
    static readonly Color TrackColor = new(0.15f, 0.15f, 0.18f, 0.85f);
    static readonly Color FillColor = new(0.95f, 0.65f, 0.1f);
    static readonly Color HandleColor = Color.White;

    readonly List<UiDrawItem> items = [];
    readonly List<RectF> sliders = [];
    readonly List<TextLine> scratch = [];
    long passFrame = -1;

    internal UiSystem? Owner;

    /// <summary>The slider (by its place in the pass) that the pointer went down on, or −1.</summary>
    internal int ActiveSlider = -1;

    internal bool DrewThisFrame => Owner is not null && passFrame == Owner.Runtime.Time.FrameCount;

    public void Box(RectF rect, Color color)
    {
        Begin();
        items.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = rect, Color = color });
    }

    /// <summary>Left-aligned text, centred on the rectangle's height; \n starts a new line.</summary>
    public void Label(RectF rect, string text, float size, Color color)
    {
        Begin();
        var measure = Owner?.Measurer ?? FixedWidthMeasurer.Instance;
        TextLayout.Break((text ?? "").AsMemory(), rect.Width, size, bold: false, wrap: false, measure, scratch);
        float lineHeight = measure.LineHeight(size);
        float top = rect.Y + (rect.Height - scratch.Count * lineHeight) / 2;
        for (int i = 0; i < scratch.Count; i++)
        {
            var line = scratch[i];
            if (line.Value.Length == 0) continue;
            items.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Rect = new RectF(rect.X, top + i * lineHeight, line.Width, lineHeight),
                Color = color,
                Chars = line.Value,
                FontSize = size,
                Alignment = TextAlign.Left,
            });
        }
    }

    /// <summary>
    /// A slider with <paramref name="min"/> at the bottom and <paramref name="max"/> at the top.
    /// Returns the value, moved to the pointer while the pointer is held after going down on it.
    /// </summary>
    public float VerticalSlider(RectF rect, float value, float min, float max)
    {
        Begin();
        int id = sliders.Count;
        sliders.Add(rect);
        float v = float.IsNaN(value) ? min : Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
        var input = Owner?.Runtime.Input.Now;
        if (id == ActiveSlider && input is { PointerHeld: true } && rect.Height > 0)
        {
            float y = input.PointerPosition.Y / Owner!.Scale;
            v = min + Math.Clamp((rect.YMax - y) / rect.Height, 0f, 1f) * (max - min);
        }
        float t = max == min ? 0 : Math.Clamp((v - min) / (max - min), 0f, 1f);
        float fill = rect.Height * t;
        float side = rect.Width * 1.4f;
        items.Add(new UiDrawItem { Kind = UiDrawKind.SliderTrack, Rect = rect, Color = TrackColor, CornerRadius = rect.Width / 2 });
        items.Add(new UiDrawItem
        {
            Kind = UiDrawKind.SliderFill,
            Rect = new RectF(rect.X, rect.YMax - fill, rect.Width, fill),
            Color = FillColor,
            CornerRadius = rect.Width / 2,
        });
        items.Add(new UiDrawItem
        {
            Kind = UiDrawKind.SliderHandle,
            Rect = new RectF(rect.X + (rect.Width - side) / 2, rect.YMax - fill - side / 2, side, side),
            Color = HandleColor,
            CornerRadius = side / 2,
        });
        return v;
    }

    /// <summary>Forgets the last pass; its sliders keep taking the pointer until the next one.</summary>
    internal void StartPass()
    {
        items.Clear();
        sliders.Clear();
        passFrame = Owner?.Runtime.Time.FrameCount ?? passFrame;
    }

    // A host that calls the runtime's overlay pass directly still gets a fresh overlay each frame.
    void Begin()
    {
        if (Owner is not null && passFrame != Owner.Runtime.Time.FrameCount) StartPass();
    }

    /// <summary>The top-most slider of the last pass under a point (overlay coordinates), or −1.</summary>
    internal int SliderAt(System.Numerics.Vector2 point)
    {
        for (int i = sliders.Count - 1; i >= 0; i--)
            if (sliders[i].Contains(point)) return i;
        return -1;
    }

    internal void AppendTo(List<UiDrawItem> into, float scale)
    {
        foreach (var item in items)
        {
            var r = item.Rect;
            into.Add(item with
            {
                Rect = new RectF(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale),
                CornerRadius = item.CornerRadius * scale,
                FontSize = item.FontSize * scale,
            });
        }
    }
}
