using System.Runtime.InteropServices;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// The C library's allocator, which keeps the pages of memory freed in the middle of its heaps: a
/// load's merge scratch and staged meshes, once on the GPU, would stay resident for the rest of
/// the run. Asked to hand them back to the system, on a worker, since it walks every heap.
/// </summary>
internal static partial class NativeHeap
{
    public static void TrimInBackground()
    {
        if (OperatingSystem.IsLinux()) Task.Run(Trim);
    }

    static void Trim()
    {
        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Not the GNU C library: its allocator has no such call.
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
