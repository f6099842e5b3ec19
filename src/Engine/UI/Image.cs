namespace Haulport.Engine.UI;

/// <summary>A coloured, optionally rounded rectangle with an optional built-in icon.</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;
    public float CornerRadius;
    public Icon Icon;
    public Color IconColor = Color.White;

    /// <summary>Whether the pointer can land on it; a plain backdrop still blocks what lies beneath.</summary>
    public bool RaycastTarget = true;
}
