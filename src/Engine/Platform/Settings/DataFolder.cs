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

    /// <summary>The folder's path; an ArgumentException in plain words when the choice cannot be a folder of its own.</summary>
    internal static string PathFor(string? overrideDir, Os os, Func<string, string?> env, string home)
    {
        if (overrideDir is not null)
        {
            // A blank name would quietly fall back to another folder; say so instead.
            if (string.IsNullOrWhiteSpace(overrideDir)) throw new ArgumentException("a blank folder name was given");
            return Path.GetFullPath(overrideDir);
        }
        var path = UsualPath(os, env, home);
        // Without a home folder the usual place would end up relative to wherever the game was started.
        if (!Path.IsPathRooted(path))
            throw new ArgumentException("there is no home folder to keep it in (HOME is not set or names a folder that does not exist); give one with --data-dir");
        return os == Os.Windows ? Path.GetFullPath(path) : path;
    }

    static string UsualPath(Os os, Func<string, string?> env, string home)
    {
        switch (os)
        {
            case Os.Windows:
                var appData = env("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Haulport");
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
