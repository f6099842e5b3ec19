/*
 * Loads an image with raylib and keeps its pixels in a managed array, so a Png needs no disposal
 * and outlives the native image. Tests read single pixels through the indexer or walk a region
 * with Pixels.
 */
using Raylib_cs;

namespace Haulport.Desktop.Tests.Window;

/// <summary>A screenshot's pixels, read with the same library that wrote them.</summary>
public sealed class Png
{
    readonly byte[] rgba;

    Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Png Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // A failed load shows as an image of width 0, not as an exception.
        if (image.Width == 0) throw new InvalidOperationException($"{path} is not a readable image.");
        try
        {
            // Converting first makes each pixel four bytes, which the span's length below relies
            // on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // ToArray copies the pixels before the finally block frees the memory they came from.
            var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Png(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are stored top to bottom without padding: at width 1280, (3, 2) starts at byte
            // (2 · 1280 + 3) · 4 = 10252.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public IEnumerable<(int X, int Y, (byte R, byte G, byte B) C)> Pixels(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        // A negative size means up to the image's edge; 0 gives no pixels.
        if (w < 0) w = Width - x0;
        if (h < 0) h = Height - y0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                yield return (x, y, this[x, y]);
    }
}
