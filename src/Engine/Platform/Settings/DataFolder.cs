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
        if (NotAFolder(path) is { } why) throw new IOException(why);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Why the path, or a folder on the way to it, cannot be a folder: the words the system's own
    /// error lacks ("The file … already exists" for all three); null when it is or can be made one.
    /// </summary>
    internal static string? NotAFolder(string path)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            var info = new FileInfo(at);
            if (info.LinkTarget is not null)
            {
                FileSystemInfo? target;
                try
                {
                    target = info.ResolveLinkTarget(returnFinalTarget: true);
                }
                catch (IOException)
                {
                    return $"{at} is a link loop";
                }
                // Asked of a file's info, the target answers as a file even when it is a folder.
                if (target is not null && Directory.Exists(target.FullName)) return null;
                return target is null || !File.Exists(target.FullName) ? $"{at} is a link that leads nowhere" : $"{at} is a link to a file, not a folder";
            }
            if (Directory.Exists(at)) return null;
            if (info.Exists) return $"{at} is a file, not a folder";
        }
        return null;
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
