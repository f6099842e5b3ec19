namespace Haulport.Engine.UI;

/// <summary>A text label in its rectangle.</summary>
public sealed class Text : Component
{
    // Below this a shrinking text stops shrinking and overflows instead.
    const float MinShrinkSize = 4f;

    public string Value = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool WordWrap = true;
    public TextOverflow Overflow = TextOverflow.Overflow;
    public bool Bold;

    // The layout for the last box it was drawn in, kept until something that shapes it changes.
    readonly List<TextLine> lines = [];
    string? laidValue;
    float laidFontSize, laidSize, laidWidth, laidHeight;
    bool laidWrap;
    TextOverflow laidOverflow;
    ITextMeasurer? laidMeasurer;

    /// <summary>The height the text needs at its font size when laid out <paramref name="width"/> wide.</summary>
    public float PreferredHeight(float width)
    {
        var measure = Runtime.UI.Measurer;
        var scratch = new List<TextLine>();
        TextLayout.Break(Value ?? "", width, FontSize, WordWrap, measure, scratch);
        return scratch.Count * measure.LineHeight(FontSize);
    }

    /// <summary>The lines to draw in <paramref name="box"/> and the size they are drawn at, in reference pixels.</summary>
    internal List<TextLine> Layout(RectF box, ITextMeasurer measure, out float size)
    {
        string value = Value ?? "";
        if (value != laidValue || FontSize != laidFontSize || box.Width != laidWidth
            || box.Height != laidHeight || WordWrap != laidWrap || Overflow != laidOverflow || measure != laidMeasurer)
        {
            laidValue = value;
            laidFontSize = FontSize;
            laidWidth = box.Width;
            laidHeight = box.Height;
            laidWrap = WordWrap;
            laidOverflow = Overflow;
            laidMeasurer = measure;
            laidSize = LayOut(value, box, measure);
        }
        size = laidSize;
        return lines;
    }

    float LayOut(string value, RectF box, ITextMeasurer measure)
    {
        float size = FontSize;
        TextLayout.Break(value, box.Width, size, WordWrap, measure, lines);
        switch (Overflow)
        {
            case TextOverflow.Truncate:
                int keep = (int)MathF.Floor((box.Height + 0.01f) / measure.LineHeight(size));
                if (lines.Count > keep) lines.RemoveRange(Math.Max(0, keep), lines.Count - Math.Max(0, keep));
                break;
            case TextOverflow.ShrinkToFit when !TextLayout.Fits(lines, box, measure.LineHeight(size)):
                size = LargestFit(value, box, measure);
                TextLayout.Break(value, box.Width, size, WordWrap, measure, lines);
                break;
        }
        return size;
    }

    float LargestFit(string value, RectF box, ITextMeasurer measure)
    {
        float lo = MinShrinkSize, hi = FontSize;
        if (hi <= lo) return hi;
        // Bisection to a tenth of a pixel: fitting is monotonic in the size for every measurer we use.
        while (hi - lo > 0.1f)
        {
            float mid = (lo + hi) / 2;
            TextLayout.Break(value, box.Width, mid, WordWrap, measure, lines);
            if (TextLayout.Fits(lines, box, measure.LineHeight(mid))) lo = mid; else hi = mid;
        }
        return lo;
    }
}
