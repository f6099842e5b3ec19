using System.Numerics;
using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop;

/// <summary>
/// The window's mode and size as the player's preferences ask, changed the moment they change.
/// The command line's --fullscreen and --size win for the run they are given to. A size larger
/// than the monitor is fitted to it; the window's place and size are kept per monitor, and a
/// change of monitor or of its resolution brings back that monitor's place, kept on the screen.
/// </summary>
internal sealed class WindowMode
{
    bool fullscreen, sizeGiven;
    (bool Fullscreen, int W, int H) asked;
    int monitor = -1;
    string monitorKey = "";

    /// <summary>The size to open the window at.</summary>
    public static (int W, int H) OpeningSize(DesktopOptions options, Preferences prefs) =>
        options.SizeGiven ? (options.Width, options.Height) : (prefs.WindowWidth, prefs.WindowHeight);

    /// <summary>Called once the window is open.</summary>
    public void Opened(DesktopOptions options, Preferences prefs)
    {
        asked = Asked(prefs);
        sizeGiven = options.SizeGiven;
        if (options.Fullscreen || prefs.Fullscreen) Toggle();
    }

    /// <summary>Once a frame: applies a mode or size the player has just chosen, and nothing else.</summary>
    public void Follow(Preferences prefs)
    {
        var now = Asked(prefs);
        if (now == asked) return;
        asked = now;
        if (now.Fullscreen != fullscreen) Toggle();
        if (!fullscreen) SetSize(now.W, now.H);
    }

    /// <summary>
    /// Now and then: notes the window's place on its monitor, and when the monitor (or its
    /// resolution) has changed, puts the window where it last stood there, on the screen.
    /// </summary>
    public void Watch(Preferences prefs, Runtime runtime)
    {
        int now = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(now), mh = Raylib.GetMonitorHeight(now);
        string key = WindowFit.MonitorKey(Raylib.GetMonitorName_(now), mw, mh);
        runtime.SetMonitorSize(mw, mh);
        if (now != monitor || key != monitorKey)
        {
            monitor = now;
            monitorKey = key;
            if (!fullscreen && !sizeGiven) Restore(prefs, mw, mh);
            return;
        }
        if (fullscreen) return;
        var origin = Raylib.GetMonitorPosition(now);
        var at = Raylib.GetWindowPosition() - origin;
        prefs.SetWindowPlace(key, new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    void Restore(Preferences prefs, int mw, int mh)
    {
        var origin = Raylib.GetMonitorPosition(monitor);
        var kept = prefs.WindowPlaces.TryGetValue(monitorKey, out var p) ? p
            : new WindowPlace((int)(Raylib.GetWindowPosition() - origin).X, (int)(Raylib.GetWindowPosition() - origin).Y, prefs.WindowWidth, prefs.WindowHeight);
        var place = WindowFit.KeepOnScreen(kept, mw, mh);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition((int)origin.X + place.X, (int)origin.Y + place.Y);
    }

    void SetSize(int w, int h)
    {
        var (fw, fh) = WindowFit.Fit(w, h, Screen.MonitorWidth, Screen.MonitorHeight);
        Raylib.SetWindowSize(fw, fh);
        // Grown to fit, it may now hang over an edge.
        if (monitor >= 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var at = Raylib.GetWindowPosition() - origin;
            var place = WindowFit.KeepOnScreen(new WindowPlace((int)at.X, (int)at.Y, fw, fh), Screen.MonitorWidth, Screen.MonitorHeight);
            if (place.X != (int)at.X || place.Y != (int)at.Y) Raylib.SetWindowPosition((int)origin.X + place.X, (int)origin.Y + place.Y);
        }
    }

    static (bool Fullscreen, int W, int H) Asked(Preferences p) => (p.Fullscreen, p.WindowWidth, p.WindowHeight);

    // Borderless over the whole monitor: it changes no display mode, so it is quick and safe to undo.
    void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }
}
