using System.Runtime.InteropServices;

namespace Haulport.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library goes on after it fails to reach the
/// display and then crashes, so the game asks the display itself first.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why there is no display to open the window on, or null when there is one.</summary>
    public static string? Problem()
    {
        // Windows and macOS always have their own display; the window library speaks X11 elsewhere.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library libX11.so.6 is not installed";
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint display = open(0);
            if (display == 0) return $"the X display {name} cannot be reached";
            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    public static string Message(string problem) => $"haulport: there is no display to open the window on ({problem}).";
}
