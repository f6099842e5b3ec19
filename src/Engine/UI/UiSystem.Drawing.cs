namespace Haulport.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The UI pass of the immediate-mode overlay: clears it and lets every component that draws
    /// that way fill it again. <see cref="BuildDrawList"/> runs it when the frame has not yet.
    /// </summary>
    public void RunOverlayPass()
    {
        Overlay.StartPass();
        Runtime.RunOverlays(Overlay);
    }

    /// <summary>
    /// Replaces the contents of <paramref name="into"/> with what the UI shows, back to front:
    /// every canvas by sort order, each depth first, then the overlay.
    /// </summary>
    public void BuildDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        if (!Overlay.DrewThisFrame) RunOverlayPass();
        Refit();
        CollectElements();
        foreach (var e in elements) Emit(e, into);
        Overlay.AppendTo(into, scale);
        EmitTooltip(into);
        if (Runtime.Preferences.SafePalette)
            for (int i = 0; i < into.Count; i++) into[i] = into[i] with { Color = SafeColors.Safe(into[i].Color) };
    }

    // Reference pixels: the tooltip's words, the padding round them, and its gap from the button.
    const float TooltipSize = 18, TooltipPad = 8, TooltipGap = 6;

    /// <summary>The hovered button's tooltip: under it, or over it when there is no room beneath, and kept on the canvas.</summary>
    void EmitTooltip(List<UiDrawItem> into)
    {
        if (TooltipShown is not { } tip) return;
        int i = IndexOf(hovered!.Object);
        if (i < 0) return;
        var button = elements[i].Rect;
        float w = Measurer.Width(tip, TooltipSize, bold: false) + 2 * TooltipPad, h = Measurer.LineHeight(TooltipSize) + TooltipPad;
        float x = Math.Clamp(button.X + (button.Width - w) / 2, 0, MathF.Max(0, canvasSize.X - w));
        // Reference space is y up: beneath the button is a lower y.
        float y = button.Y - TooltipGap - h;
        if (y < 0) y = MathF.Min(button.YMax + TooltipGap, canvasSize.Y - h);
        var box = new RectF(x, y, w, h);
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = ToScreenFitted(box), Color = new Color(0.05f, 0.06f, 0.09f, 0.94f), CornerRadius = 6 * scale, Source = hovered.Object });
        var line = new RectF(x + TooltipPad, y + TooltipPad / 2, w - 2 * TooltipPad, h - TooltipPad);
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Rect = ToScreenFitted(line),
            Color = Color.White,
            Text = tip,
            FontSize = TooltipSize * scale,
            Alignment = TextAlign.Left,
            Source = hovered.Object,
        });
    }

    void Emit(in UiElement e, List<UiDrawItem> into)
    {
        int from = into.Count;
        if (e.IsBar) EmitBar(e, into);
        else EmitParts(e, into);
        if (!e.Clipped) return;
        var clip = ToScreenFitted(e.Clip);
        for (int i = from; i < into.Count; i++)
            into[i] = into[i] with { Clipped = true, Clip = into[i].Clipped ? Intersect(into[i].Clip, clip) : clip };
    }

    // A scroll area's bar: the track the height of the area, and the thumb for the part in view.
    void EmitBar(in UiElement e, List<UiDrawItem> into)
    {
        var area = e.Scroll!;
        float round = ScrollArea.BarWidth / 2 * scale;
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = ToScreenFitted(e.Rect), Color = area.BarColor, CornerRadius = round, Source = e.Object });
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = ToScreenFitted(ThumbOf(area, e.Rect)), Color = area.ThumbColor, CornerRadius = round, Source = e.Object });
    }

    void EmitParts(in UiElement e, List<UiDrawItem> into)
    {
        var r = ToScreenFitted(e.Rect);
        bool hasArea = r.Width > 0 && r.Height > 0;
        var tint = e.Button?.CurrentColor ?? Color.White;

        if (e.Image is { } image && hasArea)
        {
            var color = Tint(image.Color, tint);
            if (color.A > 0)
                into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = r, Color = color, CornerRadius = Radius(image.CornerRadius * e.Zoom * scale, r), Source = e.Object });
            var iconColor = Tint(image.IconColor, tint);
            if (image.Icon != Icon.None && iconColor.A > 0)
            {
                float side = MathF.Min(r.Width, r.Height);
                var square = new RectF(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
                into.Add(new UiDrawItem { Kind = UiDrawKind.Icon, Rect = square, Color = iconColor, Icon = image.Icon, Source = e.Object });
            }
        }
        if (e.Slider is { } slider && hasArea) EmitSlider(slider, r, e.Object, into);
        if (e.Text is { } text) EmitText(text, e.Rect, e.Zoom, r, e.Object, into);
    }

    static void EmitSlider(Slider slider, RectF r, SceneObject source, List<UiDrawItem> into)
    {
        // Min and Max are plain fields, so changing them later can leave the value outside the
        // range: value 1 with Max lowered to 0.5 normalizes to 2.
        float t = Math.Clamp(slider.Normalized, 0f, 1f);
        float thickness = slider.Vertical ? r.Width : r.Height;
        float side = thickness * 1.4f;
        RectF fill, handle;
        if (slider.Vertical)
        {
            // Window y points down, so a vertical fill is measured back from YMax to grow upwards.
            float h = r.Height * t;
            fill = new RectF(r.X, r.YMax - h, r.Width, h);
            handle = new RectF(r.X + (r.Width - side) / 2, r.YMax - h - side / 2, side, side);
        }
        else
        {
            float w = r.Width * t;
            fill = new RectF(r.X, r.Y, w, r.Height);
            handle = new RectF(r.X + w - side / 2, r.Y + (r.Height - side) / 2, side, side);
        }
        float round = thickness / 2;
        into.Add(new UiDrawItem { Kind = UiDrawKind.SliderTrack, Rect = r, Color = slider.TrackColor, CornerRadius = round, Source = source });
        // A short fill needs its own radius limit: 6 wide on a track 20 thick, it gets 3 instead
        // of 10.
        if (t > 0)
            into.Add(new UiDrawItem { Kind = UiDrawKind.SliderFill, Rect = fill, Color = slider.FillColor, CornerRadius = Radius(round, fill), Source = source });
        into.Add(new UiDrawItem { Kind = UiDrawKind.SliderHandle, Rect = handle, Color = slider.HandleColor, CornerRadius = side / 2, Source = source });
    }

    // Laid out at the size it was built, then drawn enlarged by the zoom into its shown box.
    void EmitText(Text text, RectF shown, float zoom, RectF screenBox, SceneObject source, List<UiDrawItem> into)
    {
        if (text.Color.A <= 0) return;
        var box = shown with { Width = shown.Width / zoom, Height = shown.Height / zoom };
        var lines = text.Layout(box, Measurer, out float size);
        if (lines.Count == 0) return;
        float lineHeight = Measurer.LineHeight(size);
        float block = lines.Count * lineHeight;
        var (across, down) = Placement(text.Alignment);
        // Reference space is y up: the block's top edge, then each line below the last.
        float top = box.YMax - (box.Height - block) * down;
        bool clip = text.Overflow == TextOverflow.Truncate;
        var enlarge = new UiZoom(shown.Min, zoom);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Value.Length == 0) continue;
            var lineBox = new RectF(box.X + (box.Width - line.Width) * across, top - (i + 1) * lineHeight, line.Width, lineHeight);
            into.Add(new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Rect = ToScreenFitted(enlarge.Apply(lineBox)),
                Color = text.Color,
                Chars = line.Value,
                FontSize = size * zoom * scale,
                Alignment = text.Alignment,
                Bold = text.Bold,
                Clipped = clip,
                Clip = clip ? screenBox : default,
                Source = source,
            });
        }
    }

    /// <summary>Where an alignment puts text: across 0 left … 1 right, down 0 top … 1 bottom.</summary>
    static (float Across, float Down) Placement(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (0.5f, 0),
        TextAlign.TopRight => (1, 0),
        TextAlign.Left => (0, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1, 0.5f),
        TextAlign.BottomLeft => (0, 1),
        TextAlign.Bottom => (0.5f, 1),
        _ => (1, 1),
    };

    /// <summary>
    /// Math.Clamp throws if its upper bound is negative, so callers pass only rectangles already
    /// known to have area.
    /// </summary>
    static float Radius(float radius, RectF r) => Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);

    // Tints above 1 brighten (a hover colour may do that), but no channel leaves 0 … 1.
    static Color Tint(Color c, Color tint) => new(
        Math.Clamp(c.R * tint.R, 0, 1), Math.Clamp(c.G * tint.G, 0, 1),
        Math.Clamp(c.B * tint.B, 0, 1), Math.Clamp(c.A * tint.A, 0, 1));
}
