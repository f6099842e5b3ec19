namespace Haulport.Engine.UI;

/// <summary>Measures text in reference pixels; the host supplies one from its font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of the text in the face it is drawn in: bold text is wider than regular.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);
    float LineHeight(float fontSize);
}
