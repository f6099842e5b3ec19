namespace Haulport.Engine.UI;

/// <summary>The root of a scene's UI: a 1280 × 720 reference surface scaled to the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder;
}
