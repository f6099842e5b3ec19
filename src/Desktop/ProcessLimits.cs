using System.Runtime.InteropServices;

namespace Haulport.Desktop;

/// <summary>
/// Living inside the limits a shell may set on the process (<c>ulimit -v</c>, <c>ulimit -n</c>).
/// The garbage collector sizes its reservation of address space by the limit itself; what runs
/// out is the C library's allocator, which reserves 64 MiB for each thread that allocates (the
/// graphics driver's, the sound's, the thread pool's), dozens of times over on a machine with
/// many cores: under a limit those threads share two such arenas. Below what the game needs even
/// then, it says so in one line rather than failing inside the graphics driver, which cannot
/// load its libraries without file handles and crashes without address space.
/// </summary>
internal static partial class ProcessLimits
{
    // Measured with the arenas shared: a level plays in 4 GiB; in 3.5 GiB loading it runs out of memory.
    public const long NeededAddressSpace = 4096L << 20;

    // A level holds 72 files open (libraries, the display, the data folder), sound and fonts included.
    public const long NeededOpenFiles = 96;

    const int ArenaMax = -8; // M_ARENA_MAX
    const int OpenFiles = 7, AddressSpace = 9; // RLIMIT_NOFILE, RLIMIT_AS on Linux
    const ulong Unlimited = ulong.MaxValue;

    /// <summary>The soft limit in force, or null when there is none (or the system has no such limit).</summary>
    static long? Limit(int resource)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (getrlimit(resource, out var limit) != 0 || limit.Current == Unlimited) return null;
            return (long)Math.Min(limit.Current, long.MaxValue);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Under a limit on address space, has the allocator share its arenas; called before the start-up threads begin.</summary>
    public static void Fit()
    {
        if (Limit(AddressSpace) is null) return;
        try
        {
            mallopt(ArenaMax, 2);
        }
        catch (EntryPointNotFoundException)
        {
            // Not the GNU C library: its allocator does not reserve per thread this way.
        }
    }

    /// <summary>The one line for a limit too small to run in, or null.</summary>
    public static string? Problem() => Problem(Limit(AddressSpace), Limit(OpenFiles));

    internal static string? Problem(long? addressSpace, long? openFiles)
    {
        if (addressSpace < NeededAddressSpace)
            return $"the game needs {NeededAddressSpace >> 20} MiB of address space and this process is limited to {addressSpace >> 20} MiB (ulimit -v); raise the limit or remove it.";
        if (openFiles < NeededOpenFiles)
            return $"the game needs {NeededOpenFiles} open files and this process is limited to {openFiles} (ulimit -n); raise the limit.";
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RLimit
    {
        public ulong Current, Max;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out RLimit limit);

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);
}
