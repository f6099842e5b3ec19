using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: its corner with the smallest coordinates and its size. In reference
/// space that corner is the bottom-left (y up); in window pixels it is the top-left (y down).
/// </summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Edges count as inside, so a point at a fraction of 1 still lands on the rectangle.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The point at a fraction of the rectangle (0,0 the smallest corner, 1,1 the largest).</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + Width * fraction.X, Y + Height * fraction.Y);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} × {Height:0.##})";
}
