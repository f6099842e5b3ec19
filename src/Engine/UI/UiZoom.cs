using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// How a unit and everything in it is enlarged for the UI scale: by <see cref="Factor"/> about
/// <see cref="Origin"/>, in reference pixels. Children are placed as built, then enlarged with it.
/// </summary>
internal readonly record struct UiZoom(Vector2 Origin, float Factor)
{
    public static readonly UiZoom None = new(Vector2.Zero, 1f);

    public RectF Apply(RectF r) => Factor == 1f
        ? r
        : new(Origin.X + (r.X - Origin.X) * Factor, Origin.Y + (r.Y - Origin.Y) * Factor, r.Width * Factor, r.Height * Factor);

    /// <summary>The zoom that shows a rectangle built at <paramref name="factor"/> times smaller as <paramref name="shown"/>, and that built rectangle.</summary>
    public static (UiZoom Zoom, RectF Built) Showing(RectF shown, float factor) =>
        factor == 1f ? (None, shown) : (new UiZoom(shown.Min, factor), shown with { Width = shown.Width / factor, Height = shown.Height / factor });
}
