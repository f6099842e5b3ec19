using System.Numerics;
using Haulport.Engine;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Triangles in an object's own frame, wound so that the faces meant to be seen are front faces
/// on screen. The unit primitives are made once; code-built meshes are converted when they change.
/// </summary>
internal sealed class ShapeGeometry
{
    public required Vector3[] Positions;
    public required Vector3[] Normals;
    public required Vector2[] UVs;

    /// <summary>Per-vertex colours, or null for white.</summary>
    public Color[]? Colors;

    public required int[] Indices;
    public Vector3 BoundsMin;
    public Vector3 BoundsMax;

    public int VertexCount => Positions.Length;

    /// <summary>
    /// Puts a triangle in the order that makes it a front face seen from the side <paramref name="facing"/>
    /// points to. The world is left-handed (X right, Y up, Z forward) and drawn without a mirror, so a
    /// triangle turns counter-clockwise on screen, as the GPU's front faces do, when its right-handed
    /// cross product points away from the viewer.
    /// </summary>
    public static (int, int, int) Orient(Vector3 pa, Vector3 pb, Vector3 pc, int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(pb - pa, pc - pa);
        return Vector3.Dot(cross, facing) <= 0 ? (a, b, c) : (a, c, b);
    }

    sealed class Builder
    {
        public readonly List<Vector3> P = [];
        public readonly List<Vector3> N = [];
        public readonly List<Vector2> T = [];
        public readonly List<int> I = [];

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p);
            N.Add(n);
            T.Add(uv);
            return P.Count - 1;
        }

        public void Triangle(int a, int b, int c, Vector3 facing)
        {
            var (x, y, z) = Orient(P[a], P[b], P[c], a, b, c, facing);
            I.Add(x);
            I.Add(y);
            I.Add(z);
        }

        public void Quad(int a, int b, int c, int d, Vector3 facing)
        {
            Triangle(a, b, c, facing);
            Triangle(a, c, d, facing);
        }

        public ShapeGeometry Build()
        {
            var g = new ShapeGeometry { Positions = [.. P], Normals = [.. N], UVs = [.. T], Indices = [.. I] };
            g.ComputeBounds();
            return g;
        }
    }

    void ComputeBounds()
    {
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            BoundsMin = Vector3.Min(BoundsMin, p);
            BoundsMax = Vector3.Max(BoundsMax, p);
        }
        if (Positions.Length == 0) BoundsMin = BoundsMax = Vector3.Zero;
    }

    public static ShapeGeometry UnitBox()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(i0, i1, i2, i3, n);
        }
        return b.Build();
    }

    public static ShapeGeometry UnitPlane()
    {
        var b = new Builder();
        var up = Vector3.UnitY;
        int i0 = b.Vertex(new(-0.5f, 0, -0.5f), up, new Vector2(0, 1));
        int i1 = b.Vertex(new(0.5f, 0, -0.5f), up, new Vector2(1, 1));
        int i2 = b.Vertex(new(0.5f, 0, 0.5f), up, new Vector2(1, 0));
        int i3 = b.Vertex(new(-0.5f, 0, 0.5f), up, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3, up);
        return b.Build();
    }

    /// <summary>Radius 0.5, height 1, its axis along Y; a cone when the top radius is 0.</summary>
    public static ShapeGeometry UnitCylinder(int segments = 18, float topRadius = 0.5f)
    {
        var b = new Builder();
        const float bottomRadius = 0.5f;
        float slope = (bottomRadius - topRadius); // outward lean of the side normal over a height of 1
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
            int bl = b.Vertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, n0, new Vector2(u0, 1));
            int br = b.Vertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, n1, new Vector2(u1, 1));
            int tr = b.Vertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1, new Vector2(u1, 0));
            int tl = b.Vertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0, new Vector2(u0, 0));
            var facing = (d0 + d1) * 0.5f;
            if (topRadius > 0) b.Quad(bl, br, tr, tl, facing);
            else b.Triangle(bl, br, tl, facing);
        }
        Cap(b, segments, -0.5f, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0) Cap(b, segments, 0.5f, topRadius, Vector3.UnitY);
        return b.Build();
    }

    public static ShapeGeometry UnitCone(int segments = 18) => UnitCylinder(segments, topRadius: 0f);

    static void Cap(Builder b, int segments, float y, float radius, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            int i = s < segments ? b.Vertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f)) : first;
            if (s == 0) first = i;
            else b.Triangle(centre, prev, i, n);
            prev = i;
        }
    }

    public static ShapeGeometry UnitSphere(int rings = 10, int slices = 18) => Sphere(rings, slices, 0.5f, inward: false);

    /// <summary>A sphere whose faces are seen from inside (the sky dome).</summary>
    public static ShapeGeometry InsideSphere(int rings, int slices) => Sphere(rings, slices, 1f, inward: true);

    static ShapeGeometry Sphere(int rings, int slices, float radius, bool inward)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= slices; s++)
            {
                float theta = MathF.Tau * s / slices;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(d * radius, inward ? -d : d, new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s, c = a + row;
                var mid = Vector3.Normalize(b.P[a] + b.P[c + 1] + b.P[a + 1] + b.P[c] + new Vector3(0, 1e-6f, 0));
                var facing = inward ? -mid : mid;
                // Skip the triangles that collapse at the poles.
                if (r > 0) b.Triangle(a, a + 1, c, facing);
                if (r < rings - 1) b.Triangle(a + 1, c + 1, c, facing);
            }
        return b.Build();
    }

    /// <summary>
    /// A code-built mesh as drawable triangles. Each triangle is turned to face along its vertex
    /// normals, so either winding works; without normals a triangle gets flat normals and both sides.
    /// </summary>
    public static ShapeGeometry FromMesh(Engine.Rendering.Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        bool hasNormals = mesh.Normals.Length == v.Length;
        bool hasUVs = mesh.UVs.Length == v.Length;
        bool hasColors = mesh.Colors.Length == v.Length;
        int triangles = idx.Length / 3;

        if (hasNormals)
        {
            var indices = new List<int>(idx.Length);
            for (int t = 0; t < triangles; t++)
            {
                int a = idx[3 * t], b = idx[3 * t + 1], c = idx[3 * t + 2];
                if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
                var facing = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                var (x, y, z) = Orient(v[a], v[b], v[c], a, b, c, facing);
                indices.Add(x);
                indices.Add(y);
                indices.Add(z);
            }
            var g = new ShapeGeometry
            {
                Positions = (Vector3[])v.Clone(),
                Normals = (Vector3[])mesh.Normals.Clone(),
                UVs = hasUVs ? (Vector2[])mesh.UVs.Clone() : new Vector2[v.Length],
                Colors = hasColors ? (Color[])mesh.Colors.Clone() : null,
                Indices = [.. indices],
            };
            g.ComputeBounds();
            return g;
        }

        // No normals: every triangle gets its own corners, a flat normal, and a back side.
        var bld = new Builder();
        var colors = hasColors ? new List<Color>() : null;
        for (int t = 0; t < triangles; t++)
        {
            int a = idx[3 * t], b = idx[3 * t + 1], c = idx[3 * t + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            foreach (var side in (ReadOnlySpan<Vector3>)[n, -n])
            {
                int i0 = bld.Vertex(v[a], side, hasUVs ? mesh.UVs[a] : default);
                int i1 = bld.Vertex(v[b], side, hasUVs ? mesh.UVs[b] : default);
                int i2 = bld.Vertex(v[c], side, hasUVs ? mesh.UVs[c] : default);
                colors?.AddRange([mesh.Colors[a], mesh.Colors[b], mesh.Colors[c]]);
                bld.Triangle(i0, i1, i2, side);
            }
        }
        var flat = bld.Build();
        flat.Colors = colors?.ToArray();
        return flat;
    }
}
