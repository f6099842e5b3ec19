using System.Runtime.InteropServices;

namespace Haulport.Engine;

/// <summary>Where the game keeps its stored settings, lock and records.</summary>
public static class DataFolder
{
    /// <summary>The data folder's full path, created if need be; <paramref name="overrideDir"/> wins when given.</summary>
    public static string Resolve(string? overrideDir)
    {
        var path = PathFor(overrideDir, CurrentOs(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(path);
        return path;
    }

    internal enum Os { Linux, Windows, MacOS }

    internal static Os CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOS
        : Os.Linux;

    internal static string PathFor(string? overrideDir, Os os, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        switch (os)
        {
            case Os.Windows:
                var appData = env("APPDATA");
                return Path.GetFullPath(Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Haulport"));
            case Os.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Haulport");
            default:
                // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
                var xdg = env("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "haulport");
        }
    }
}
