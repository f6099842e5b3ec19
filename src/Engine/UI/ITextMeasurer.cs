namespace Haulport.Engine.UI;

/// <summary>Measures text in reference pixels; the host supplies one from its font.</summary>
public interface ITextMeasurer
{
    float Width(ReadOnlySpan<char> text, float fontSize);
    float LineHeight(float fontSize);
}
