using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 bottom-left, 1,1 top-right); the pivot is the fraction of this rectangle that sits at
/// <see cref="Position"/> from the anchor point; <see cref="Size"/> is added to the anchors' span.
/// Units are reference pixels of the 1280 × 720 canvas. The parent is the nearest ancestor with a
/// RectBox, else the canvas; an element without a RectBox fills its parent.
/// </summary>
public sealed class RectBox : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);

    /// <summary>
    /// A picture that keeps its size at any UI scale (a map of the world): what was clear of it
    /// stays clear, and only its words grow, each about its own pivot.
    /// </summary>
    public bool KeepsSize;

    /// <summary>
    /// A panel that fills its screen: it keeps its size at any UI scale, and its children grow in
    /// it as units of their own, as a container's do.
    /// </summary>
    public bool Sheet;

    // How much the UI scale grows it, as last planned (UiSystem.Scale.cs).
    internal float GrownBy = 1f;
    internal Vector2 GrowOrigin;

    /// <summary>Where it lies on its canvas, in reference pixels (y up).</summary>
    public RectF ReferenceRect => Runtime.UI.ReferenceRectOf(Object);

    /// <summary>Where it lies as built, before the UI scale enlarged it: the size its own contents are laid out in.</summary>
    public RectF BuiltRect => Runtime.UI.BuiltRectOf(Object);

    /// <summary>Where it lies in the window, in pixels (origin top-left, y down).</summary>
    public RectF ScreenRect => Runtime.UI.ToScreen(ReferenceRect);

    /// <summary>The part of <see cref="ScreenRect"/> shown: in a scroll area, what is in view of it; empty when scrolled out of sight.</summary>
    public RectF VisibleRect => Runtime.UI.ToScreen(Runtime.UI.VisibleRectOf(Object));

    /// <summary>Fills the parent, inset by <paramref name="margin"/> on every side.</summary>
    public RectBox Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>
    /// A fixed size pinned to one point of the parent (0,0 bottom-left … 1,1 top-right), with the
    /// same point of itself on it, offset by <paramref name="position"/>.
    /// </summary>
    public RectBox At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>The rectangle this box gives inside a parent rectangle, both in reference pixels.</summary>
    public RectF PlaceIn(RectF parent)
    {
        var origin = parent.Min;
        var span = parent.Size;
        var lo = origin + AnchorMin * span;
        var hi = origin + AnchorMax * span;
        var size = hi - lo + Size;
        var reference = lo + (hi - lo) * Pivot;
        var min = reference + Position - Pivot * size;
        return new RectF(min.X, min.Y, size.X, size.Y);
    }
}
