using System.Diagnostics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Raylib_cs;

namespace Haulport.Desktop.UI;

/// <summary>
/// The UI's fonts: a system TrueType face, regular and bold, rasterised at a few sizes so text
/// stays crisp from small captions to big headings; Raylib's own font when none is found.
/// It also measures text, so the UI lays out with the font that draws it.
/// </summary>
internal sealed class FontBook : ITextMeasurer, IDisposable
{
    // Rasterised sizes; a request draws from the smallest one at least as large.
    static readonly int[] Sizes = [20, 36, 64];

    // Latin-1 covers what the game writes; the coin and arrow signs are drawn as icons.
    static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    readonly Font[] regular;
    readonly Font[] bold;
    readonly bool owned;

    public FontBook()
    {
        var (regularPath, boldPath) = FindFaces();
        if (regularPath is null)
        {
            Log.Info("[ui] no TrueType font found on this system; using the built-in pixel font.");
            var builtIn = Raylib.GetFontDefault();
            regular = bold = [builtIn];
            return;
        }
        owned = true;
        regular = Load(regularPath);
        bold = boldPath is null ? regular : Load(boldPath);
    }

    public bool IsBuiltIn => !owned;

    static Font[] Load(string path) => [.. Sizes.Select(size =>
    {
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    })];

    /// <summary>The font to draw text of this pixel size with.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        if (set.Length == 1) return set[0];
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.95f) return set[i];
        return set[^1];
    }

    /// <summary>Letter spacing in pixels: none for a TrueType face; the pixel font needs a little.</summary>
    public float Spacing(float pixelSize) => owned ? 0f : pixelSize / 10f;

    public float Width(string text, float fontSize) => Width(text, fontSize, false);

    public float Width(string text, float fontSize, bool isBold)
    {
        if (text.Length == 0) return 0;
        return Raylib.MeasureTextEx(For(fontSize, isBold), text, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    static (string? Regular, string? Bold) FindFaces()
    {
        string? r = FontConfig("sans-serif"), b = FontConfig("sans-serif:bold");
        if (r is not null) return (r, b != r ? b : null);
        foreach (var (reg, bd) in WellKnown())
            if (File.Exists(reg)) return (reg, File.Exists(bd) ? bd : null);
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
        if (!owned) return;
        foreach (var f in regular) Raylib.UnloadFont(f);
        if (bold != regular)
            foreach (var f in bold) Raylib.UnloadFont(f);
    }
}
