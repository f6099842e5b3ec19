namespace Haulport.Engine.UI;

/// <summary>A text label in its rectangle.</summary>
public sealed class Text : Component
{
    public string Value = "";
    public float FontSize = 24f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool WordWrap = true;
    public TextOverflow Overflow = TextOverflow.Overflow;
    public bool Bold;
}
