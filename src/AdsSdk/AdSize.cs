namespace Haulport.AdsSdk;

/// <summary>
/// A banner's size in reference pixels (the 1280 × 720 canvas, scaled to the window). An
/// anchored adaptive size keeps the width asked for, or the whole window's width, and picks its
/// height from it.
/// </summary>
public sealed record AdSize(int Width, int Height, bool IsAdaptive = false)
{
    /// <summary>As a width, asks for the window's full width.</summary>
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize IABBanner = new(468, 60);
    public static readonly AdSize Leaderboard = new(728, 90);

    // Adaptive heights grow with the width within these bounds, as a phone banner's do.
    const int MinAdaptiveHeight = 50, MaxAdaptiveHeight = 90;

    public static AdSize AnchoredAdaptive(int width) =>
        new(width, width == FullWidth ? 0 : AdaptiveHeight(width), IsAdaptive: true);

    public static int AdaptiveHeight(float width) =>
        Math.Clamp((int)MathF.Round(width * 0.15f), MinAdaptiveHeight, MaxAdaptiveHeight);

    public bool IsFullWidth => Width == FullWidth;

    /// <summary>The size on a canvas of that width, in reference pixels.</summary>
    public (float Width, float Height) On(float canvasWidth)
    {
        if (!IsFullWidth) return (Width, Height);
        return (canvasWidth, AdaptiveHeight(canvasWidth));
    }
}
