namespace Haulport.Engine.UI;

/// <summary>
/// The measurer of headless runs: every character half the font size wide, lines 1.2 × the size
/// apart, so layouts come out the same on every machine.
/// </summary>
public sealed class FixedWidthMeasurer : ITextMeasurer
{
    public static readonly FixedWidthMeasurer Instance = new();

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 0.5f * fontSize;
    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
