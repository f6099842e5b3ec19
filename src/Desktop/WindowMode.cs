using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>
/// The window's mode and size as the player's preferences ask, changed the moment they change.
/// The command line's --fullscreen and --size win for the run they are given to.
/// </summary>
internal sealed class WindowMode
{
    bool fullscreen;
    (bool Fullscreen, int W, int H) asked;

    /// <summary>The size to open the window at.</summary>
    public static (int W, int H) OpeningSize(DesktopOptions options, Preferences prefs) =>
        options.SizeGiven ? (options.Width, options.Height) : (prefs.WindowWidth, prefs.WindowHeight);

    /// <summary>Called once the window is open.</summary>
    public void Opened(DesktopOptions options, Preferences prefs)
    {
        asked = Asked(prefs);
        if (options.Fullscreen || prefs.Fullscreen) Toggle();
    }

    /// <summary>Once a frame: applies a mode or size the player has just chosen, and nothing else.</summary>
    public void Follow(Preferences prefs)
    {
        var now = Asked(prefs);
        if (now == asked) return;
        asked = now;
        if (now.Fullscreen != fullscreen) Toggle();
        if (!fullscreen) Raylib.SetWindowSize(now.W, now.H);
    }

    static (bool Fullscreen, int W, int H) Asked(Preferences p) => (p.Fullscreen, p.WindowWidth, p.WindowHeight);

    // Borderless over the whole monitor: it changes no display mode, so it is quick and safe to undo.
    void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }
}
