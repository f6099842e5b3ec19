using System.Diagnostics;

namespace Haulport.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: a private Xvfb (1280 × 720 unless asked) when xvfb-run is installed
/// (so a developer's own screen and mouse are left alone), else the session's display.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    readonly Process? xvfb;

    public DisplayServer(string screen = "1280x720")
    {
        if (ToolOnPath("xvfb-run") is not null && ToolOnPath("Xvfb") is not null)
        {
            // The child prints the display it was given, then waits to be ended with the fixture.
            var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])["-a", "-s", $"-screen 0 {screen}x24", "sh", "-c", "echo \"$DISPLAY|$XAUTHORITY\"; exec sleep 600"])
                start.ArgumentList.Add(a);
            xvfb = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            var line = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("xvfb-run gave no display.");
            var parts = line.Split('|');
            Display = parts[0];
            XAuthority = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null;
            return;
        }
        Display = Environment.GetEnvironmentVariable("DISPLAY")
            ?? throw new InvalidOperationException("No X display: install Xvfb (xvfb-run) or set DISPLAY.");
        XAuthority = Environment.GetEnvironmentVariable("XAUTHORITY");
    }

    public string Display { get; }
    public string? XAuthority { get; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        (ToolOnPath("xvfb-run") is not null && ToolOnPath("Xvfb") is not null) || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
            ? null
            : "Xvfb is not installed and there is no DISPLAY: window tests need an X server (apt-get install xvfb xauth).";

    public void Apply(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        if (XAuthority is not null) start.Environment["XAUTHORITY"] = XAuthority;
    }

    public static string? ToolOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited) xvfb.Kill(entireProcessTree: true);
            xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        xvfb.Dispose();
    }
}
