namespace Haulport.Engine.UI;

/// <summary>
/// The colour-blind-safe palette: a remap of the UI's colours, applied to everything the UI draws
/// when the player asks for it. Greens become blue and reds a darker crimson, the pairs that red-green
/// colour blindness (deuteranopia, protanopia) cannot tell apart; every other hue, grey and
/// lightness stays as it was.
/// </summary>
public static class SafeColors
{
    // Hue bands in degrees: what counts as green and as red, and where each goes.
    const float GreenFrom = 75, GreenTo = 170, Blue = 212;
    const float RedBelow = 18, RedAbove = 330, Crimson = 350;

    // A red loses some light, so that it keeps apart from the orange accent and the new blue by lightness as well as hue.
    const float RedLight = 0.7f;

    public static Color Safe(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float chroma = max - min;
        // Greys and near-greys carry no hue to confuse.
        if (chroma < 0.12f) return c;
        float h = Hue(c, max, chroma);
        float s = chroma / max;
        if (h >= GreenFrom && h <= GreenTo) return FromHsv(Blue, s, max, c.A);
        if (h <= RedBelow || h >= RedAbove) return FromHsv(Crimson, s, max * RedLight, c.A);
        return c;
    }

    static float Hue(Color c, float max, float chroma)
    {
        float h = max == c.R ? (c.G - c.B) / chroma % 6 : max == c.G ? (c.B - c.R) / chroma + 2 : (c.R - c.G) / chroma + 4;
        h *= 60;
        return h < 0 ? h + 360 : h;
    }

    static Color FromHsv(float h, float s, float v, float a)
    {
        float c = v * s, x = c * (1 - MathF.Abs(h / 60 % 2 - 1)), m = v - c;
        var (r, g, b) = h switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
