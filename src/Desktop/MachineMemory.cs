using System.Runtime.InteropServices;

namespace Haulport.Desktop;

/// <summary>
/// The machine's memory, asked of the system itself: the collector's own figure is whatever
/// ceiling the host sets for the managed heap, which says nothing of what the machine has.
/// </summary>
internal static partial class MachineMemory
{
    /// <summary>Megabytes of physical memory; the collector's figure where the system does not say.</summary>
    public static int Megabytes()
    {
        long bytes = 0;
        try
        {
            if (OperatingSystem.IsLinux()) bytes = FromMeminfo();
            else if (OperatingSystem.IsWindows()) bytes = FromWindows();
            else if (OperatingSystem.IsMacOS()) bytes = FromSysctl();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            bytes = 0;
        }
        if (bytes <= 0) bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
    }

    // "MemTotal:       16314520 kB"
    static long FromMeminfo()
    {
        foreach (var line in File.ReadLines("/proc/meminfo"))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var digits = new string([.. line.Where(char.IsAsciiDigit)]);
            return long.TryParse(digits, out long kb) ? kb * 1024 : 0;
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MemoryStatusEx
    {
        public uint Length, MemoryLoad;
        public ulong TotalPhys, AvailPhys, TotalPageFile, AvailPageFile, TotalVirtual, AvailVirtual, AvailExtendedVirtual;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GlobalMemoryStatusEx")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlobalMemoryStatusEx(ref MemoryStatusEx status);

    static long FromWindows()
    {
        var status = new MemoryStatusEx { Length = (uint)Marshal.SizeOf<MemoryStatusEx>() };
        return GlobalMemoryStatusEx(ref status) ? (long)Math.Min(status.TotalPhys, long.MaxValue) : 0;
    }

    [LibraryImport("libc", EntryPoint = "sysctlbyname", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SysctlByName(string name, ref long value, ref nint size, nint newValue, nint newSize);

    static long FromSysctl()
    {
        long value = 0;
        nint size = sizeof(long);
        return SysctlByName("hw.memsize", ref value, ref size, 0, 0) == 0 ? value : 0;
    }
}
