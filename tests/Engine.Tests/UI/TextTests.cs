using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

// The headless measurer: at size 20 a character is 10 wide and a line 24 high.
public class TextTests
{
    [Theory]
    [InlineData("hello world", 1000f, true, 24f)]
    [InlineData("hello world", 60f, true, 48f)]
    [InlineData("hello world", 110f, true, 24f)] // exactly as wide as the box still fits
    [InlineData("hello world", 60f, false, 24f)]
    [InlineData("a b c d e f", 30f, true, 72f)]
    [InlineData("extraordinary x", 50f, true, 48f)] // a word wider than the box takes a line of its own
    [InlineData("a\nb\nc", 1000f, true, 72f)]
    [InlineData("a\n\nb", 1000f, false, 72f)]
    [InlineData("", 100f, true, 0f)]
    public void Preferred_height_counts_wrapped_and_explicit_lines(string value, float width, bool wrap, float expected)
    {
        // The box is only 10 × 10, but the width passed to PreferredHeight decides. "hello world"
        // is 110 wide: at 60 it breaks into two lines, 48, while "a b c d e f" at 30 holds "a b"
        // on a line and needs three, 72. An empty line between breaks counts, an empty string has
        // no line.
        var ui = new UiFixture();
        var text = ui.Box("T", null, 0, 0, 10, 10).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = 20;
            t.WordWrap = wrap;
        });
        Assert.Equal(expected, text.PreferredHeight(width), 3);
    }

    [Fact]
    public void Preferred_height_uses_the_hosts_measurer()
    {
        var ui = new UiFixture();
        // Replacing the measurer on the UI must change the result for texts created under it.
        ui.UI.Measurer = new WideMeasurer();
        var text = ui.Box("T", null, 0, 0, 10, 10).AddComponent<Text>(t =>
        {
            t.Value = "ab cd";
            t.FontSize = 10;
        });
        // Each character 10 wide, lines 30 high: "ab cd" is 50 wide, so a 40 box wraps it.
        Assert.Equal(60f, text.PreferredHeight(40), 3);
        // Exactly 50 wide in a width of 50: a text that just fits is not wrapped.
        Assert.Equal(30f, text.PreferredHeight(50), 3);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 60f)]
    public void Bold_text_is_measured_in_the_bold_face_it_is_drawn_in(bool bold, float expected)
    {
        var ui = new UiFixture();
        ui.UI.Measurer = new WideMeasurer();
        var text = ui.Box("T", null, 0, 0, 10, 10).AddComponent<Text>(t =>
        {
            t.Value = "ab cd";
            t.FontSize = 10;
            t.Bold = bold;
        });
        // "ab cd" is 50 wide in the regular face and 60 in the bold: a 55 box holds only the regular on one line.
        Assert.Equal(expected, text.PreferredHeight(55), 3);
    }

    sealed class WideMeasurer : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 1.2f : 1f);
        public float LineHeight(float fontSize) => 3 * fontSize;
    }

    // "hi" (20 × 24) in a 400 × 100 box whose top-left is at (440, 310) on screen.
    [Theory]
    [InlineData(TextAlign.TopLeft, 440f, 310f)]
    [InlineData(TextAlign.Top, 630f, 310f)]
    [InlineData(TextAlign.Center, 630f, 348f)]
    [InlineData(TextAlign.Right, 820f, 348f)]
    [InlineData(TextAlign.BottomLeft, 440f, 386f)]
    [InlineData(TextAlign.BottomRight, 820f, 386f)]
    public void Alignment_places_the_line_in_its_box(TextAlign align, float x, float y)
    {
        var ui = new UiFixture();
        Label(ui, "hi", align);
        var line = Assert.Single(ui.DrawList(), i => i.Kind == UiDrawKind.Text);
        // The rectangle hugs the line, not the box: centred it starts at 440 + (400 - 20) / 2 =
        // 630 and 310 + (100 - 24) / 2 = 348.
        LayoutTests.AssertRect(new RectF(x, y, 20, 24), line.Rect);
        Assert.Equal("hi", line.Text);
        Assert.Equal(align, line.Alignment);
    }

    [Fact]
    public void Wrapped_lines_stack_downwards_centred_as_a_block()
    {
        var ui = new UiFixture();
        // The box spans x 585 to 695. "hello world" fills its 110 exactly and "wide" goes to the
        // next line.
        Label(ui, "hello world wide", TextAlign.Center, boxWidth: 110);
        var lines = ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).ToList();
        Assert.Equal(["hello world", "wide"], lines.Select(l => l.Text));
        // Two lines, 48 high, centred in the 100-high box whose top is at 310.
        Assert.Equal(336f, lines[0].Rect.Y, 3);
        Assert.Equal(360f, lines[1].Rect.Y, 3);
        Assert.Equal(585f, lines[0].Rect.X, 3);
        // Lines are centred one by one: "wide" is 40 wide, so it starts at 585 + 35 = 620.
        Assert.Equal(620f, lines[1].Rect.X, 3);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, 5, false)]
    [InlineData(TextOverflow.Truncate, 4, true)]
    public void Truncate_drops_the_lines_past_the_box_and_clips_to_it(TextOverflow overflow, int lines, bool clipped)
    {
        var ui = new UiFixture();
        // Five lines take 120 in a box 100 high. Four take 96 and fit, so Truncate drops the
        // fifth, while Overflow draws them all unclipped.
        var text = Label(ui, "a\nb\nc\nd\ne", TextAlign.TopLeft);
        text.Overflow = overflow;
        var items = ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).ToList();
        Assert.Equal(lines, items.Count);
        Assert.All(items, i => Assert.Equal(clipped, i.Clipped));
        if (clipped) LayoutTests.AssertRect(new RectF(440, 310, 400, 100), items[0].Clip);
    }

    // In the 400 × 100 box: 53 characters on one line fit below size 400 / 26.5 ≈ 15.09; five
    // lines fit below 100 / 6 ≈ 16.67; text that fits keeps its size.
    [Theory]
    [InlineData("short", false, 20f)]
    [InlineData("a sentence that is far too long for the box at twenty", false, 15.09f)]
    [InlineData("a\nb\nc\nd\ne", true, 16.67f)]
    public void Shrink_to_fit_shrinks_until_the_text_fits(string value, bool wrap, float size)
    {
        var ui = new UiFixture();
        // Wrap is off for the long sentence, as two wrapped lines would fit at size 20 and nothing
        // would shrink.
        Label(ui, value, TextAlign.Center, wrap: wrap).Overflow = TextOverflow.ShrinkToFit;
        var items = ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).ToList();
        Assert.NotEmpty(items);
        // The size may stop up to 0.1 short of the limit but may not pass it, since the text would
        // then no longer fit.
        Assert.All(items, i => Assert.InRange(i.FontSize, size - 0.1f, size));
        Assert.All(items, i => Assert.True(i.Rect.Width <= 400.01f));
    }

    [Fact]
    public void Font_size_is_scaled_to_the_window()
    {
        var ui = new UiFixture(1920, 1080);
        Label(ui, "hi", TextAlign.Center);
        // 20 in the layout times the window's scale of 1.5.
        Assert.Equal(30f, ui.DrawList().Single(i => i.Kind == UiDrawKind.Text).FontSize, 3);
    }

    [Fact]
    public void Characters_written_in_place_are_laid_out_again_and_read_back_as_the_value()
    {
        var ui = new UiFixture();
        var text = Label(ui, "hi", TextAlign.TopLeft, boxWidth: 110);
        // Drawn once first, so that the later changes must replace a layout that already exists.
        Assert.Equal(["hi"], ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text));

        // Longer than the buffer it starts with, and wrapped: the lines are parts of the buffer.
        text.SetValue("hello world and more".AsSpan());
        Assert.Equal(["hello world", "and more"], ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text));
        Assert.Equal("hello world and more", text.Value);

        // Shorter than what was there before: characters left over from the longer text must not
        // be drawn or read back.
        text.SetValue("ok".AsSpan());
        Assert.Equal(["ok"], ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text));
        Assert.Equal("ok", text.Value);

        // A string set again after characters replaces them.
        text.Value = "bye";
        Assert.Equal(["bye"], ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text));
        text.Value = null!;
        // Null is taken as empty text, which reads back as "" and yields no Text item.
        Assert.Equal("", text.Value);
        Assert.DoesNotContain(ui.DrawList(), i => i.Kind == UiDrawKind.Text);
    }

    /// <summary>
    /// At the default width the box's top-left is (440, 310); the alignment, clip and wrap figures
    /// depend on this size and on font size 20. Overflow is left for the caller to set on the
    /// returned Text.
    /// </summary>
    static Text Label(UiFixture ui, string value, TextAlign align, float boxWidth = 400, bool wrap = true) =>
        ui.Box("Label", null, 0, 0, boxWidth, 100).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = 20;
            t.Alignment = align;
            t.WordWrap = wrap;
        });
}
