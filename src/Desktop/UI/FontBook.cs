using System.Diagnostics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Haulport.Desktop.UI;

/// <summary>
/// The UI's fonts: a system TrueType face, regular and bold, rasterised at a few sizes so text
/// stays crisp from small captions to big headings; Raylib's own font when none is found.
/// It also measures text, so the UI lays out with the font that draws it. The atlases are made
/// on worker threads from the moment the book is made, which can be before the window opens;
/// each goes to the GPU the first time text of its size is drawn or measured.
/// </summary>
internal sealed class FontBook : ITextMeasurer, IDisposable
{
    // Rasterised sizes; a request draws from the smallest one at least as large.
    static readonly int[] Sizes = [20, 36, 64];

    // Latin-1 covers what the game writes; the coin and arrow signs are drawn as icons.
    static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    /// <summary>Glyphs and their atlas image made on the CPU: everything of a font but its texture.</summary>
    readonly record struct Atlas(nint Glyphs, nint Recs, Image Image);

    /// <summary>One face: its atlases being made from its file, read once, and its sizes once uploaded.</summary>
    sealed class Face
    {
        public readonly Task<Atlas>[] Making;
        public readonly Font?[] Sizes = new Font?[FontBook.Sizes.Length];

        public Face(string path)
        {
            // Held by the tasks alone: once the atlases are made the file is let go.
            var file = System.IO.File.ReadAllBytes(path);
            Making = [.. FontBook.Sizes.Select(size => Task.Run(() => Rasterise(file, size)))];
        }
    }

    readonly Face? regular;
    readonly Face? bold;

    public FontBook()
    {
        var (regularPath, boldPath) = FindFaces();
        if (regularPath is null)
        {
            Log.Info("[ui] no TrueType font found on this system; using the built-in pixel font.");
            return;
        }
        try
        {
            regular = new Face(regularPath);
            bold = boldPath is null ? regular : new Face(boldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"[ui] the font {regularPath} could not be read ({e.Message}); using the built-in pixel font.");
            regular = bold = null;
        }
    }

    public bool IsBuiltIn => regular is null;

    /// <summary>The font to draw text of this pixel size with; needs the window open.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        var face = isBold ? bold : regular;
        // Raylib makes its own font with the window, so it is asked for only now.
        if (face is null) return Raylib.GetFontDefault();
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.95f) i++;
        return face.Sizes[i] ??= Upload(face.Making[i].Result, Sizes[i]);
    }

    /// <summary>Uploads the atlases already made, one by one while <paramref name="go"/> says so; needs the window open.</summary>
    public void UploadWhile(Func<bool> go)
    {
        foreach (var face in bold == regular ? [regular] : (Face?[])[regular, bold])
        {
            if (face is null) continue;
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (!go()) return;
                if (face.Sizes[i] is null && face.Making[i].IsCompletedSuccessfully) face.Sizes[i] = Upload(face.Making[i].Result, Sizes[i]);
            }
        }
    }

    // Space round each glyph in the atlas, as Raylib leaves it, so smoothing never reads a neighbour.
    const int GlyphPadding = 4;

    /// <summary>
    /// The glyphs at one size in an atlas with its mipmaps made on the CPU: having the GPU make
    /// them costs a software OpenGL a shader compiled on first use, a fifth of a second at start.
    /// None of it touches the GPU, so it runs on any thread.
    /// </summary>
    static unsafe Atlas Rasterise(byte[] file, int size)
    {
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
            Raylib.ImageMipmaps(&image);
            // Each glyph's own bitmap is in the atlas now; drawing and measuring need only its place and advance.
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Atlas((nint)glyphs, (nint)recs, image);
        }
    }

    /// <summary>The atlas as a texture: the part of a font that needs the window's GPU context.</summary>
    static unsafe Font Upload(Atlas atlas, int size)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)atlas.Glyphs,
            Recs = (Rectangle*)atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Letter spacing in pixels: none for a TrueType face; the pixel font needs a little.</summary>
    public float Spacing(float pixelSize) => IsBuiltIn ? pixelSize / 10f : 0f;

    public unsafe float Width(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        if (text.Length == 0) return 0;
        return Raylib.MeasureTextEx(For(fontSize, isBold), Utf8Text.Of(text), fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    // The usual places first: asking fontconfig means starting a program, twice, which a start can do without.
    static (string? Regular, string? Bold) FindFaces()
    {
        foreach (var (reg, bd) in WellKnown())
            if (File.Exists(reg)) return (reg, File.Exists(bd) ? bd : null);
        string? r = FontConfig("sans-serif"), b = FontConfig("sans-serif:bold");
        if (r is not null) return (r, b != r ? b : null);
        return (null, null);
    }

    static IEnumerable<(string, string)> WellKnown()
    {
        yield return ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf");
        yield return ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return (Path.Combine(windows, "segoeui.ttf"), Path.Combine(windows, "segoeuib.ttf"));
        yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
        yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
    }

    /// <summary>Asks fontconfig for a TrueType file; null when it is missing or answers with something else.</summary>
    static string? FontConfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            bool usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var face in bold == regular ? [regular] : (Face?[])[regular, bold])
        {
            if (face is null) continue;
            for (int i = 0; i < Sizes.Length; i++)
            {
                if (face.Sizes[i] is { } font) Raylib.UnloadFont(font);
                else Discard(face.Making[i]);
            }
        }
    }

    // An atlas made but never uploaded still holds the CPU memory Raylib gave it.
    static unsafe void Discard(Task<Atlas> making)
    {
        try
        {
            making.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        var atlas = making.Result;
        Raylib.UnloadImage(atlas.Image);
        Raylib.UnloadFontData((GlyphInfo*)atlas.Glyphs, Codepoints.Length);
        Raylib.MemFree((void*)atlas.Recs);
    }
}
