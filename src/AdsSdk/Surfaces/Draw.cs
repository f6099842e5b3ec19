using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.AdsSdk.Surfaces;

/// <summary>Draw items for the surfaces, in window pixels.</summary>
internal static class Draw
{
    public static void Box(List<UiDrawItem> into, RectF r, Color c, float radius = 0) =>
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = r, Color = c, CornerRadius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2) });

    /// <summary>One line of text in a box as wide as <paramref name="r"/>, aligned inside it.</summary>
    public static void Label(List<UiDrawItem> into, RectF r, string text, float size, Color c, TextAlign align = TextAlign.Center, bool bold = false) =>
        into.Add(new UiDrawItem { Kind = UiDrawKind.Text, Rect = r, Text = text, FontSize = size, Color = c, Alignment = align, Bold = bold, Clipped = true, Clip = r });

    public static void Picture(List<UiDrawItem> into, RectF r, Icon icon, Color c) =>
        into.Add(new UiDrawItem { Kind = UiDrawKind.Icon, Rect = r, Icon = icon, Color = c });

    /// <summary>The small "Ad" mark at a corner.</summary>
    public static void AdBadge(List<UiDrawItem> into, float x, float y, float k, AdSurfaceStyle style)
    {
        var r = new RectF(x, y, 40 * k, 24 * k);
        Box(into, r, style.AdBadge, 4 * k);
        Label(into, r, "Ad", 16 * k, style.TextOnAccent, TextAlign.Center, bold: true);
    }
}
