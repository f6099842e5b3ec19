namespace Haulport.Engine.UI;

/// <summary>Measures text in reference pixels; the host supplies one from its font.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The width in the bold face, which is wider; a measurer with one face measures that.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => Width(text, fontSize);

    float LineHeight(float fontSize);
}
