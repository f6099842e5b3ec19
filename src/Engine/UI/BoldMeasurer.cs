namespace Haulport.Engine.UI;

/// <summary>A measurer's bold face, so bold words are broken and shrunk by the width they are drawn at.</summary>
internal sealed class BoldMeasurer(ITextMeasurer regular) : ITextMeasurer
{
    public ITextMeasurer Regular { get; } = regular;

    public float Width(ReadOnlySpan<char> text, float fontSize) => Regular.Width(text, fontSize, bold: true);

    public float LineHeight(float fontSize) => Regular.LineHeight(fontSize);
}
