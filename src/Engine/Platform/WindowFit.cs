namespace Haulport.Engine;

/// <summary>
/// The window against the monitor it is on: a size larger than the monitor is shrunk to fit it,
/// keeping its shape, and a place that would leave the window off the monitor is moved back on.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to use for a wanted size on a monitor of the given size; 0 for the monitor's sides means unknown, and the size stands.</summary>
    public static (int W, int H) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        float k = MathF.Min((float)monitorWidth / width, (float)monitorHeight / height);
        return (Math.Max(Preferences.MinWindowSide, (int)MathF.Floor(width * k)), Math.Max(Preferences.MinWindowSide, (int)MathF.Floor(height * k)));
    }

    /// <summary>Whether a wanted size is larger than the monitor and so is fitted.</summary>
    public static bool TooLarge(int width, int height, int monitorWidth, int monitorHeight) =>
        monitorWidth > 0 && monitorHeight > 0 && (width > monitorWidth || height > monitorHeight);

    /// <summary>
    /// A place on a monitor of the given size with the window wholly on it: fitted first, then
    /// moved in from any edge it hangs over. Coordinates are the monitor's, from its top-left corner.
    /// </summary>
    public static WindowPlace KeepOnScreen(WindowPlace place, int monitorWidth, int monitorHeight)
    {
        var (w, h) = Fit(place.Width, place.Height, monitorWidth, monitorHeight);
        if (monitorWidth <= 0 || monitorHeight <= 0) return place with { Width = w, Height = h };
        int x = Math.Clamp(place.X, 0, Math.Max(0, monitorWidth - w));
        int y = Math.Clamp(place.Y, 0, Math.Max(0, monitorHeight - h));
        return new WindowPlace(x, y, w, h);
    }

    /// <summary>The key a window place is kept under: the monitor's name and its size, so a changed resolution is a new place.</summary>
    public static string MonitorKey(string name, int width, int height) => $"{(string.IsNullOrWhiteSpace(name) ? "monitor" : name.Trim())} {width}x{height}";
}
