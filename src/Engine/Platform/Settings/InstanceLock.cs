namespace Haulport.Engine;

/// <summary>
/// Keeps a second running copy of the game out of the same data folder. The lock is an open
/// handle that shares nothing, so it goes away with the process however the process ends. A
/// link planted under the lock's name is refused, never followed out of the folder.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "haulport.lock";

    readonly IDisposable handle;

    InstanceLock(IDisposable handle, string dataDir)
    {
        this.handle = handle;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    /// <summary>The lock, or null with a message in plain words when another copy holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDir, out string? message)
    {
        var full = Path.GetFullPath(dataDir);
        try
        {
            Directory.CreateDirectory(full);
            var handle = Open(Path.Combine(full, FileName));
            message = null;
            return new InstanceLock(handle, full);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            message = $"Haulport is already running with the data folder {full}; close it first.";
            return null;
        }
        catch (Posix.LinkException)
        {
            message = $"Haulport cannot use the data folder {full}: {FileName} there is a link; remove it.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"Haulport cannot use the data folder {full}: {e.Message}";
            return null;
        }
    }

    static IDisposable Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (new FileInfo(path).LinkTarget is not null) throw new Posix.LinkException();
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        // Made by an exclusive create, which refuses a link, then opened without following one.
        if (Posix.OpenNoFollow(path, forWriting: true) is not { } handle)
        {
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
            }
            catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                // Another copy made it first, or something was planted; the open below decides.
            }
            handle = Posix.OpenNoFollow(path, forWriting: true) ?? throw new IOException($"{FileName} vanished as it was made");
        }
        if (!Posix.TryLockExclusive(handle))
        {
            handle.Dispose();
            throw new HeldException();
        }
        return handle;
    }

    sealed class HeldException() : IOException("the lock is held by another process");

    // The error a held lock gives: EWOULDBLOCK from flock on Linux (11) and macOS (35), a sharing
    // or lock violation on Windows.
    static bool HeldElsewhere(IOException e) =>
        e is HeldException || e.GetType() == typeof(IOException) && (OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33
            : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    // The file stays: deleting it would let a third copy lock a new file while a second still holds the old one.
    public void Dispose() => handle.Dispose();
}
