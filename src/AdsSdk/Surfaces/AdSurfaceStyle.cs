using Haulport.Engine;

namespace Haulport.AdsSdk.Surfaces;

/// <summary>The look of shown ads and the consent form; the game hands over its own theme.</summary>
public sealed record AdSurfaceStyle
{
    public static readonly AdSurfaceStyle Default = new();

    public Color Backdrop { get; init; } = Color.FromBytes(18, 26, 38);
    public Color Panel { get; init; } = Color.FromBytes(30, 42, 60);
    public Color PanelLight { get; init; } = Color.FromBytes(44, 60, 84);
    public Color Accent { get; init; } = Color.FromBytes(245, 158, 32);
    public Color Text { get; init; } = Color.FromBytes(240, 244, 250);
    public Color TextOnAccent { get; init; } = Color.FromBytes(24, 20, 14);
    public Color Muted { get; init; } = Color.FromBytes(140, 156, 180);
    public Color Success { get; init; } = Color.FromBytes(72, 190, 110);
    public Color Scrim { get; init; } = new(0, 0, 0, 0.6f);

    /// <summary>The "Ad" mark every shown ad carries.</summary>
    public Color AdBadge { get; init; } = Color.FromBytes(250, 204, 21);

    public float CornerRadius { get; init; } = 12f;
    public float HeadingSize { get; init; } = 38f;
    public float BodySize { get; init; } = 24f;
    public float SmallSize { get; init; } = 18f;
}
