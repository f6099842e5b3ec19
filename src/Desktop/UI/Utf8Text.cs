using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Haulport.Desktop.UI;

/// <summary>
/// Text handed to the graphics library as it wants it, UTF-8 ending in a zero, written into one
/// pinned buffer that is kept, so measuring and drawing text every frame allocates nothing. The
/// pointer is good until the next call; the UI is measured and painted on one thread.
/// </summary>
internal static unsafe class Utf8Text
{
    static byte[] buffer = GC.AllocateArray<byte>(256, pinned: true);

    public static sbyte* Of(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed) buffer = GC.AllocateArray<byte>(Math.Max(needed, buffer.Length * 2), pinned: true);
        int n = Encoding.UTF8.GetBytes(text, buffer);
        buffer[n] = 0;
        return (sbyte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(buffer));
    }
}
