namespace Haulport.Engine.Tests.Platform;

/// <summary>A table of cases built from links, FIFOs and devices, which only a Unix file system has as such.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "links, FIFOs and /dev/zero are Unix file-system cases";
    }
}
