namespace Haulport.Engine.UI;

/// <summary>A line of laid-out text (a part of the text it came from) and its measured width in reference pixels.</summary>
internal readonly record struct TextLine(ReadOnlyMemory<char> Value, float Width);

/// <summary>Breaks text into lines: at every \n, and when wrapping, at the last space that still fits.</summary>
internal static class TextLayout
{
    // Measurements are floats; a line exactly as wide as its box must still fit.
    const float Slack = 0.01f;

    public static void Break(ReadOnlyMemory<char> content, float width, float size, bool bold, bool wrap, ITextMeasurer measure, List<TextLine> into)
    {
        into.Clear();
        if (content.Length == 0) return;
        var text = content.Span;
        int start = 0;
        while (true)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap) Wrap(content, start, stop, width, size, bold, measure, into);
            else Add(content, start, stop, size, bold, measure, into);
            if (end == text.Length) return;
            start = end + 1;
        }
    }

    /// <summary>
    /// Greedy wrapping of one paragraph; a word wider than the box stands alone on its line. The
    /// spaces where a line breaks are dropped; spaces that open the paragraph are kept.
    /// </summary>
    static void Wrap(ReadOnlyMemory<char> content, int start, int end, float width, float size, bool bold, ITextMeasurer measure, List<TextLine> into)
    {
        var text = content.Span;
        int lineStart = start;
        int lineEnd = -1; // end of the last word that fits on the current line, -1 while it has none
        int i = start;
        while (i < end)
        {
            int wordEnd = text[i..end].IndexOf(' ');
            wordEnd = wordEnd < 0 ? end : i + wordEnd;
            if (wordEnd > i)
            {
                if (lineEnd < 0 || measure.Width(text[lineStart..wordEnd], size, bold) <= width + Slack)
                {
                    lineEnd = wordEnd;
                }
                else
                {
                    Add(content, lineStart, lineEnd, size, bold, measure, into);
                    lineStart = i;
                    lineEnd = wordEnd;
                }
            }
            i = wordEnd + 1;
        }
        Add(content, lineStart, lineEnd < 0 ? lineStart : lineEnd, size, bold, measure, into);
    }

    static void Add(ReadOnlyMemory<char> content, int start, int end, float size, bool bold, ITextMeasurer measure, List<TextLine> into)
    {
        var line = content[start..end];
        into.Add(new TextLine(line, line.Length == 0 ? 0 : measure.Width(line.Span, size, bold)));
    }

    public static bool Fits(List<TextLine> lines, RectF box, float lineHeight)
    {
        if (lines.Count * lineHeight > box.Height + Slack) return false;
        foreach (var line in lines)
            if (line.Width > box.Width + Slack) return false;
        return true;
    }
}
