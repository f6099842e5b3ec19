using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>
/// Gathers many coloured boxes and flat pieces into one code-built mesh, in the frame of the
/// object that will draw it. Static scenery built this way costs one renderer per batch instead
/// of one per box.
/// </summary>
internal sealed class MeshBatch
{
    // 16-bit indices on the host: stay well below 65,536 vertices per mesh.
    public const int MaxVertices = 60000;

    readonly List<Vector3> vertices = new(1024);
    readonly List<Vector3> normals = new(1024);
    readonly List<Color> colors = new(1024);
    readonly List<int> indices = new(1536);

    public MeshBatch(Vector3 origin) => Origin = origin;

    /// <summary>World position of the mesh's frame; the drawing object stands here.</summary>
    public Vector3 Origin { get; }

    public int VertexCount => vertices.Count;
    public bool IsFull(int more) => vertices.Count + more > MaxVertices;

    /// <summary>A box by its world centre, size and heading (degrees about the vertical).</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float yaw = 0)
    {
        var q = Rotations.Euler(0, yaw, 0);
        var h = size / 2;
        var c = center - Origin;
        Vector3 P(float x, float y, float z) => c + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(Vector3 n) => Vector3.Transform(n, q);
        Face(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.UnitY), color);
        Face(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), N(-Vector3.UnitY), color);
        Face(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(Vector3.UnitZ), color);
        Face(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), N(-Vector3.UnitZ), color);
        Face(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), N(Vector3.UnitX), color);
        Face(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-Vector3.UnitX), color);
    }

    /// <summary>A flat piece lying on the ground at height y: centre, width across, length along the heading.</summary>
    public void Flat(Vector3 center, float width, float length, Color color, float yaw = 0)
    {
        var q = Rotations.Euler(0, yaw, 0);
        var c = center - Origin;
        var r = Vector3.Transform(Vector3.UnitX * (width / 2), q);
        var f = Vector3.Transform(Vector3.UnitZ * (length / 2), q);
        Face(c - r - f, c - r + f, c + r + f, c + r - f, Vector3.UnitY, color);
    }

    /// <summary>Four world corners in order round the face, lit as facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) =>
        Face(a - Origin, b - Origin, c - Origin, d - Origin, normal, color);

    /// <summary>A flat disc facing up (light pools, painted circles).</summary>
    public void Disc(Vector3 center, float radius, Color color, int segments = 10)
    {
        int first = vertices.Count;
        Vertex(center - Origin, Vector3.UnitY, color);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            Vertex(center - Origin + new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius), Vector3.UnitY, color);
        }
        for (int i = 0; i < segments; i++)
        {
            indices.Add(first);
            indices.Add(first + 1 + i);
            indices.Add(first + 1 + (i + 1) % segments);
        }
    }

    /// <summary>An upright cone on its base centre (tree crowns, traffic cones).</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 8)
    {
        var tip = baseCenter - Origin + Vector3.UnitY * height;
        var b = baseCenter - Origin;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = b + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = b + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var mid = (p0 + p1) / 2 - b;
            var n = Vector3.Normalize(new Vector3(mid.X, radius * radius / height, mid.Z));
            int first = vertices.Count;
            Vertex(p0, n, color);
            Vertex(p1, n, color);
            Vertex(tip, n, color);
            indices.Add(first);
            indices.Add(first + 1);
            indices.Add(first + 2);
        }
    }

    void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int first = vertices.Count;
        Vertex(a, normal, color);
        Vertex(b, normal, color);
        Vertex(c, normal, color);
        Vertex(d, normal, color);
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first);
        indices.Add(first + 2);
        indices.Add(first + 3);
    }

    void Vertex(Vector3 p, Vector3 n, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        colors.Add(c);
    }

    /// <summary>The mesh, without texture coordinates: nothing built this way is textured.</summary>
    public Mesh ToMesh() => new()
    {
        Vertices = [.. vertices],
        Normals = [.. normals],
        Colors = [.. colors],
        Indices = [.. indices],
    };
}
