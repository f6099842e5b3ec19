using Microsoft.Win32.SafeHandles;

namespace Haulport.Engine;

/// <summary>
/// Files of the data folder: writes that survive a crash (flushed to the disk, renamed into place,
/// the folder flushed), and reads that take only a regular file of a sane size. Neither ever goes
/// through a link, so nothing planted in the folder can make the game touch a file outside it.
/// </summary>
public static class DurableFile
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> in one rename; a crash leaves the old file or the new.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        // A new file only: creating with O_EXCL refuses whatever stands there, a planted link included.
        File.Delete(temp);
        using (var s = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            s.Write(bytes);
            s.Flush(flushToDisk: true);
        }
        // A rename replaces a link at the destination rather than writing where it points.
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Makes renames in the folder durable; Windows has no such call and needs none for this.</summary>
    public static void FlushFolder(string dir)
    {
        if (!OperatingSystem.IsWindows()) Posix.FlushFolder(dir);
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>, or null when nothing is
    /// there; an IOException in plain words when it is a link, a folder, too large or unreadable.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var handle = OpenForReading(path);
        if (handle is null) return null;
        if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0) throw new IOException("it is a folder, not a file");
        // Read one byte past the limit, so a device that never ends is found out without being
        // drained; the buffer grows as the file turns out larger, so a large limit costs nothing.
        var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
        int total = 0;
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new IOException($"it is larger than {maxBytes} bytes, more than the game ever writes");
        return buffer[..total];
    }

    /// <summary>
    /// The file at <paramref name="path"/> for reading and writing, made if missing, never through
    /// a link (that throws an IOException saying so): for files kept open or appended to.
    /// </summary>
    public static FileStream OpenForWriting(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (new FileInfo(path).LinkTarget is not null) throw new Posix.LinkException();
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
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
                // Another process made it first, or something was planted; the open below decides.
            }
            handle = Posix.OpenNoFollow(path, forWriting: true) ?? throw new IOException($"{Path.GetFileName(path)} vanished as it was made");
        }
        return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    static SafeFileHandle? OpenForReading(string path)
    {
        if (!OperatingSystem.IsWindows()) return Posix.OpenNoFollow(path, forWriting: false);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new Posix.LinkException();
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        return info.Exists ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read) : null;
    }
}
