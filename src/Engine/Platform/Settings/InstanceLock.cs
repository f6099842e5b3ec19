namespace Haulport.Engine;

/// <summary>
/// Keeps a second running copy of the game out of the same data folder. The lock is an open
/// handle that shares nothing, so it goes away with the process however the process ends. A
/// link planted under the lock's name is refused, never followed out of the folder.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "haulport.lock";

    readonly FileStream handle;

    InstanceLock(FileStream handle, string dataDir)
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

    static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (new FileInfo(path).LinkTarget is not null) throw new Posix.LinkException();
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        var stream = DurableFile.OpenForWriting(path);
        if (!Posix.TryLockExclusive(stream.SafeFileHandle))
        {
            stream.Dispose();
            throw new HeldException();
        }
        return stream;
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
