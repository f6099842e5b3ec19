using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 bottom-left, 1,1 top-right); the pivot is the fraction of this rectangle that sits at
/// <see cref="Position"/> from the anchor point; <see cref="Size"/> is added to the anchors' span.
/// Units are reference pixels of the 1280 × 720 canvas.
/// </summary>
public sealed class RectBox : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
}
