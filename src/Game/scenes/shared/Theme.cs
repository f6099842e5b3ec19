using Haulport.Engine;

namespace Haulport.Game.Scenes;

/// <summary>The one look every panel shares: harbour night blues with a hazard-orange accent.</summary>
internal static class Theme
{
    public static readonly Color Background = Color.FromBytes(18, 26, 38);
    public static readonly Color Panel = Color.FromBytes(30, 42, 60);
    public static readonly Color PanelLight = Color.FromBytes(44, 60, 84);
    public static readonly Color Accent = Color.FromBytes(245, 158, 32);
    public static readonly Color AccentDark = Color.FromBytes(196, 112, 12);
    public static readonly Color Text = Color.FromBytes(240, 244, 250);
    public static readonly Color TextOnAccent = Color.FromBytes(24, 20, 14);
    public static readonly Color Muted = Color.FromBytes(140, 156, 180);
    public static readonly Color Success = Color.FromBytes(72, 190, 110);
    public static readonly Color Danger = Color.FromBytes(225, 72, 64);

    // A dimmed sheet behind modal panels, so the screen beneath reads as out of play.
    public static readonly Color Scrim = new(0, 0, 0, 0.6f);

    public const float CornerRadius = 12f;
    public const float SmallCornerRadius = 8f;

    public const float TitleSize = 64f;
    public const float HeadingSize = 38f;
    public const float ButtonSize = 26f;
    public const float BodySize = 24f;
    public const float SmallSize = 18f;

    // The menus' banners stand along the top edge, at the left and in the middle, 50 high: what
    // sits up there starts below them.
    public const float BelowTopBanners = -70f;

    // Standard control heights, so rows of buttons line up across screens.
    public const float ButtonHeight = 64f;
    public const float IconButtonSize = 72f;
}
