/*
 * Keeps a resizable list of points and is registered with Runtime.Renderers while enabled. Set
 * PositionCount before calling SetPosition, which throws for an index outside the list.
 */
using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>A line through world points, drawn as a flat ribbon.</summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> points = [];

    public float Width = 0.5f;
    public Color Color = new(1f, 0.85f, 0.1f);

    public int PositionCount
    {
        get => points.Count;
        set
        {
            // Negative counts become 0; growing adds points at the origin, shrinking drops the
            // last ones.
            if (value < 0) value = 0;
            while (points.Count < value) points.Add(Vector3.Zero);
            if (points.Count > value) points.RemoveRange(value, points.Count - value);
        }
    }

    /// <summary>
    /// A live view, not a copy.
    /// </summary>
    public IReadOnlyList<Vector3> Points => points;

    public void SetPosition(int index, Vector3 position) => points[index] = position;
    public Vector3 GetPosition(int index) => points[index];

    public override void OnEnable() => Runtime.Renderers.Add(this);
    public override void OnDisable() => Runtime.Renderers.Remove(this);
}
