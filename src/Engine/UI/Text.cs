namespace Haulport.Engine.UI;

/// <summary>A text label in its rectangle.</summary>
public sealed class Text : Component
{
    // Below this a shrinking text stops shrinking and overflows instead.
    const float MinShrinkSize = 4f;

    // What it says: a string, or characters written into its own buffer by SetValue, made into a
    // string only when someone asks for Value. A readout that changes every frame allocates nothing.
    string? value = "";
    char[] buffer = [];
    int length;
    int version;

    public string Value
    {
        get => value ??= new string(buffer, 0, length);
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            version++;
        }
    }

    /// <summary>Sets what it says from characters, keeping them in a buffer of its own; nothing when they are what it says already.</summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Content.Span)) return;
        if (buffer.Length < chars.Length) buffer = new char[Math.Max(16, chars.Length * 2)];
        chars.CopyTo(buffer);
        length = chars.Length;
        value = null;
        version++;
    }

    /// <summary>What it says, without making a string of it.</summary>
    public ReadOnlyMemory<char> Content => value is not null ? value.AsMemory() : buffer.AsMemory(0, length);

    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool WordWrap = true;
    public TextOverflow Overflow = TextOverflow.Overflow;
    public bool Bold;

    // The layout for the last box it was drawn in, kept until something that shapes it changes.
    readonly List<TextLine> lines = [];
    int laidVersion = -1;
    float laidFontSize, laidSize, laidWidth, laidHeight;
    bool laidWrap, laidBold;
    TextOverflow laidOverflow;
    ITextMeasurer? laidMeasurer;

    /// <summary>The height the text needs at its font size when laid out <paramref name="width"/> wide.</summary>
    public float PreferredHeight(float width)
    {
        var measure = Runtime.UI.Measurer;
        var scratch = new List<TextLine>();
        TextLayout.Break(Content, width, FontSize, Bold, WordWrap, measure, scratch);
        return scratch.Count * measure.LineHeight(FontSize);
    }

    /// <summary>The lines to draw in <paramref name="box"/> and the size they are drawn at, in reference pixels.</summary>
    internal List<TextLine> Layout(RectF box, ITextMeasurer measure, out float size)
    {
        if (version != laidVersion || FontSize != laidFontSize || box.Width != laidWidth
            || box.Height != laidHeight || WordWrap != laidWrap || Bold != laidBold || Overflow != laidOverflow || measure != laidMeasurer)
        {
            laidVersion = version;
            laidFontSize = FontSize;
            laidWidth = box.Width;
            laidHeight = box.Height;
            laidWrap = WordWrap;
            laidBold = Bold;
            laidOverflow = Overflow;
            laidMeasurer = measure;
            laidSize = LayOut(Content, box, measure);
        }
        size = laidSize;
        return lines;
    }

    float LayOut(ReadOnlyMemory<char> value, RectF box, ITextMeasurer measure)
    {
        float size = FontSize;
        TextLayout.Break(value, box.Width, size, Bold, WordWrap, measure, lines);
        switch (Overflow)
        {
            case TextOverflow.Truncate:
                int keep = (int)MathF.Floor((box.Height + 0.01f) / measure.LineHeight(size));
                if (lines.Count > keep) lines.RemoveRange(Math.Max(0, keep), lines.Count - Math.Max(0, keep));
                break;
            case TextOverflow.ShrinkToFit when !TextLayout.Fits(lines, box, measure.LineHeight(size)):
                size = LargestFit(value, box, measure);
                TextLayout.Break(value, box.Width, size, Bold, WordWrap, measure, lines);
                break;
        }
        return size;
    }

    float LargestFit(ReadOnlyMemory<char> value, RectF box, ITextMeasurer measure)
    {
        float lo = MinShrinkSize, hi = FontSize;
        if (hi <= lo) return hi;
        // Bisection to a tenth of a pixel: fitting is monotonic in the size for every measurer we use.
        while (hi - lo > 0.1f)
        {
            float mid = (lo + hi) / 2;
            TextLayout.Break(value, box.Width, mid, Bold, WordWrap, measure, lines);
            if (TextLayout.Fits(lines, box, measure.LineHeight(mid))) lo = mid; else hi = mid;
        }
        return lo;
    }
}
