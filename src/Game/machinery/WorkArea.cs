using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Machinery;

/// <summary>
/// The part of the window that the HUD and the banners leave free, where the work camera puts the
/// work. Every element that paints (a panel, a button, a readout with words) placed in the HUD is
/// kept out, as is every banner's reserved area; an element that paints nothing (a group) is looked
/// into. What is left is cut down to the one rectangle that keeps the most room: each element in
/// the way takes off the side of the area that costs the least.
/// </summary>
internal static class WorkArea
{
    // Kept out of the free area round each element, reference pixels.
    const float Gap = 8f;

    // Below this share of the window's width or height the area is no use: the whole window is taken.
    const float Least = 0.25f;

    static readonly List<RectF> kept = [];

    /// <summary>The free area in reference pixels (y up), with the HUD under <paramref name="hud"/> shown.</summary>
    public static RectF Free(SceneObject hud)
    {
        var ui = Runtime.Current.UI;
        var size = ui.CanvasSize;
        var window = new RectF(0, 0, size.X, size.Y);
        kept.Clear();
        Collect(hud.Transform);
        foreach (var r in ui.ReservedRects()) kept.Add(r);
        return Cut(window, kept);
    }

    /// <summary>The largest rectangle of <paramref name="window"/> clear of <paramref name="outs"/>, cut one element at a time.</summary>
    public static RectF Cut(RectF window, IReadOnlyList<RectF> outs)
    {
        var area = window;
        foreach (var raw in outs)
        {
            var o = new RectF(raw.X - Gap, raw.Y - Gap, raw.Width + 2 * Gap, raw.Height + 2 * Gap);
            if (!(o.X < area.XMax && area.X < o.XMax && o.Y < area.YMax && area.Y < o.YMax)) continue;
            // The four ways to step clear of it: the room left of, right of, below and above it.
            RectF left = area with { Width = MathF.Max(0, o.X - area.X) };
            RectF right = new(o.XMax, area.Y, MathF.Max(0, area.XMax - o.XMax), area.Height);
            RectF below = area with { Height = MathF.Max(0, o.Y - area.Y) };
            RectF above = new(area.X, o.YMax, area.Width, MathF.Max(0, area.YMax - o.YMax));
            var best = left;
            foreach (var c in (ReadOnlySpan<RectF>)[right, below, above])
                if (c.Width * c.Height > best.Width * best.Height) best = c;
            area = best;
        }
        return area.Width < window.Width * Least || area.Height < window.Height * Least ? window : area;
    }

    static void Collect(Transform t)
    {
        foreach (var child in t.Children)
        {
            var o = child.Object;
            if (!o.ActiveSelf || o.GetComponent<RectBox>() is not { } box) continue;
            if (Paints(o)) kept.Add(box.ReferenceRect);
            else Collect(child);
        }
    }

    static bool Paints(SceneObject o) =>
        o.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.05f ||
        o.GetComponent<Text>() is { Enabled: true } text && !string.IsNullOrWhiteSpace(text.Value) ||
        o.GetComponent<Button>() is { Enabled: true } || o.GetComponent<Slider>() is { Enabled: true };
}
