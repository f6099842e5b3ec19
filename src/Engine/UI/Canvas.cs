using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>The root of a scene's UI: a 1280 × 720 reference surface scaled to the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => Runtime.UI.Scale;

    /// <summary>The canvas in reference pixels: 1280 × 720, grown along the window's longer side.</summary>
    public Vector2 Size => Runtime.UI.CanvasSize;

    public override void OnEnable() => Runtime.UI.AddCanvas(this);
    public override void OnDisable() => Runtime.UI.RemoveCanvas(this);

    /// <summary>
    /// The fit for a window: one uniform scale that keeps the whole 16:9 layout visible, and a
    /// canvas that grows on the longer side so edge-anchored elements follow the window's edges.
    /// </summary>
    public static (float Scale, Vector2 Size) Fit(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        return (scale, new Vector2(w / scale, h / scale));
    }
}
