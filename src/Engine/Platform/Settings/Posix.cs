using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Haulport.Engine;

/// <summary>
/// The few C library calls the data folder needs and .NET does not offer: opening a file without
/// following a link or waiting on a FIFO, flushing a folder, and the lock a running copy holds.
/// </summary>
internal static class Posix
{
    const int ReadOnly = 0, ReadWrite = 2;

    // Flag values differ by kernel and, for O_NOFOLLOW on Linux, by processor family.
    static readonly int NoFollow = OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;
    static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    const int NoSuchFile = 2;
    static readonly int TooManyLinks = OperatingSystem.IsMacOS() ? 62 : 40; // ELOOP
    static readonly int WouldBlock = OperatingSystem.IsMacOS() ? 35 : 11; // EWOULDBLOCK

    /// <summary>
    /// The file itself, never what a link points to, opened without waiting for a FIFO's writer;
    /// null when nothing is there. A link throws <see cref="LinkException"/>.
    /// </summary>
    public static SafeFileHandle? OpenNoFollow(string path, bool forWriting)
    {
        int fd = open(path, (forWriting ? ReadWrite : ReadOnly) | NoFollow | NonBlocking | CloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        if (errno == NoSuchFile) return null;
        if (errno == TooManyLinks) throw new LinkException();
        throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
    }

    /// <summary>Takes the exclusive lock on an open file; false when another process holds it.</summary>
    public static bool TryLockExclusive(SafeFileHandle file)
    {
        const int exclusive = 2, dontWait = 4;
        if (flock(file.DangerousGetHandle().ToInt32(), exclusive | dontWait) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == WouldBlock) return false;
        throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
    }

    /// <summary>Makes renames in the folder durable.</summary>
    public static void FlushFolder(string dir)
    {
        int fd = open(dir, ReadOnly | CloseOnExec);
        if (fd < 0) throw new IOException($"cannot open folder {dir} to flush it ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"cannot flush folder {dir} ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>What stands at a path is a link, and the game does not go through links.</summary>
    public sealed class LinkException() : IOException("it is a link, not a regular file");

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc")]
    static extern int close(int fd);
}
