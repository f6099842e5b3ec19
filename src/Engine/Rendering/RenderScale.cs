namespace Haulport.Engine.Rendering;

/// <summary>
/// How large the host draws the 3D view, in percent of the window's width and height; it scales
/// the picture up to the window and paints the UI over it at the window's full size, so text and
/// buttons stay sharp. <see cref="Automatic"/> lets the host choose from the frame times it
/// measures. The choice is one of the player's preferences, kept apart from the stored progress.
/// </summary>
public static class RenderScale
{
    /// <summary>The host picks the scale itself; what a key never written reads.</summary>
    public const int Automatic = 0;

    public const int MinPercent = 50, MaxPercent = 100;

    /// <summary>What a settings screen offers, in order: automatic, then full size down to half.</summary>
    public static IReadOnlyList<int> Choices { get; } = [Automatic, 100, 85, 75, 67, 50];

    /// <summary>The player's choice: <see cref="Automatic"/> or a percentage from 50 to 100.</summary>
    public static int Setting
    {
        get => Runtime.Current.Preferences.RenderScale;
        set => Runtime.Current.Preferences.RenderScale = value;
    }

    /// <summary>A value kept to what the host can draw: automatic, or a percentage held to 50–100.</summary>
    public static int Normalize(int percent) => percent == Automatic ? Automatic : Math.Clamp(percent, MinPercent, MaxPercent);

    /// <summary>How a choice reads to a player: "Automatic" or "75 %".</summary>
    public static string Describe(int percent) => percent == Automatic ? "Automatic" : $"{Normalize(percent)} %";
}
