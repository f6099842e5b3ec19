using System.Numerics;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

/// <summary>
/// Where an element sits in its parent, in 1280 × 720 reference pixels (y up). The factories
/// name the usual placements so builders read as a layout sheet.
/// </summary>
internal readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Centred on the parent's centre, offset by (x, y).</summary>
    public static UiRect Center(float x, float y, float width, float height) =>
        At(new Vector2(0.5f, 0.5f), x, y, width, height);

    /// <summary>Pinned to a point of the parent (0,0 bottom-left … 1,1 top-right), the same point of itself on it.</summary>
    public static UiRect At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    public static UiRect TopLeft(float x, float y, float width, float height) => At(new Vector2(0, 1), x, y, width, height);
    public static UiRect TopRight(float x, float y, float width, float height) => At(new Vector2(1, 1), x, y, width, height);
    public static UiRect BottomLeft(float x, float y, float width, float height) => At(new Vector2(0, 0), x, y, width, height);
    public static UiRect BottomRight(float x, float y, float width, float height) => At(new Vector2(1, 0), x, y, width, height);
    public static UiRect Top(float y, float width, float height) => At(new Vector2(0.5f, 1), 0, y, width, height);
    public static UiRect Bottom(float y, float width, float height) => At(new Vector2(0.5f, 0), 0, y, width, height);

    /// <summary>The parent's whole rectangle, shrunk by <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(float inset = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    /// <summary>The parent's whole rectangle, less a margin on each side.</summary>
    public static UiRect Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-left - right, -top - bottom));

    public void ApplyTo(RectBox box)
    {
        box.AnchorMin = AnchorMin;
        box.AnchorMax = AnchorMax;
        box.Pivot = Pivot;
        box.Position = Position;
        box.Size = Size;
    }
}
