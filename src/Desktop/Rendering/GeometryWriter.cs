using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>Writes shapes into a geometry buffer in world space, with their material baked into the vertices.</summary>
internal static class GeometryWriter
{
    /// <summary>Which triangles of a shape to write, by the length of their longest edge in the world.</summary>
    public enum Take { All, Short, Long }

    /// <summary>
    /// Metres. The flat program works fog at a triangle's corners, which differs from the true fog
    /// most where the eye is close above the middle of a long triangle; triangles with a longer edge
    /// than this are drawn with fog per pixel. At the game's densest fog (0.0045 per metre) an edge
    /// of 24 m keeps the difference under 5 % of the fog colour.
    /// </summary>
    public const float VertexFogMaxEdge = 24f;

    /// <summary>Whether any triangle of the shape, placed in the world, can have an edge longer than that.</summary>
    public static bool MayHaveLong(ShapeGeometry g, Matrix4x4 world)
    {
        var (min, max) = Bounds(g, world);
        return Vector3.Distance(min, max) > VertexFogMaxEdge;
    }

    /// <summary>
    /// World matrix of a transform, row-vector form, composed up the parent chain so a scaled
    /// parent with a turned child draws as the matrices say.
    /// </summary>
    public static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = ViewMath.Model(t.LocalPosition, t.LocalRotation, t.LocalScale);
        for (var p = t.Parent; p is not null; p = p.Parent)
            m *= ViewMath.Model(p.LocalPosition, p.LocalRotation, p.LocalScale);
        return m;
    }

    /// <summary>
    /// Appends a shape; the caller has checked that the buffer has room for its vertices. Given
    /// an eye, triangles turned away from it are left out (their vertices cost a software GPU nothing
    /// once no triangle refers to them).
    /// </summary>
    /// <para>With <paramref name="cut"/>, the long triangles that can be cut short for fog at the
    /// corners (<see cref="FogSplitter"/>) are written cut among the short ones and left out of the
    /// long ones; the caller has made room for the corners that adds.</para>
    public static void Append(GeometryBuffer into, ShapeGeometry g, Matrix4x4 world, Material material, Vector3? eye = null, Take take = Take.All,
        bool cut = false)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        // A mirrored object (negative scale) turns its triangles over.
        bool mirrored = world.GetDeterminant() < 0;
        var baseColor = material.Color;
        var emission = material.Emission;
        var colors = g.Colors;
        int first = into.VertexCount;
        for (int i = 0; i < g.Positions.Length; i++)
        {
            var p = Vector3.Transform(g.Positions[i], world);
            var n = Vector3.TransformNormal(g.Normals[i], normalMatrix);
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            var c = colors is null ? baseColor : Multiply(baseColor, colors[i]);
            into.AddVertex(p, n, c, emission, material.Unlit, g.UVs[i]);
        }
        var idx = g.Indices;
        bool cull = eye.HasValue;
        var e = eye.GetValueOrDefault();
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = first + idx[i], b = first + idx[i + 1], c = first + idx[i + 2];
            if (mirrored) (b, c) = (c, b);
            // Cutting may grow the buffer: its arrays are read afresh for each triangle.
            var pos = into.Positions;
            if (cull && !FacesEye(pos, a, b, c, e)) continue;
            if (take != Take.All)
            {
                bool isLong = IsLong(pos, a, b, c);
                int n = cut && isLong ? FogSplitter.Cuts(At(pos, a), At(pos, b), At(pos, c)) : 1;
                if (n > 1)
                {
                    if (take == Take.Short) FogSplitter.Write(into, a, b, c, n);
                    continue;
                }
                if (isLong != (take == Take.Long)) continue;
            }
            into.AddTriangle(a, b, c);
        }
    }

    static Vector3 At(float[] p, int i) => new(p[3 * i], p[3 * i + 1], p[3 * i + 2]);

    static bool IsLong(float[] p, int a, int b, int c) =>
        IsLong(new Vector3(p[3 * a], p[3 * a + 1], p[3 * a + 2]), new Vector3(p[3 * b], p[3 * b + 1], p[3 * b + 2]), new Vector3(p[3 * c], p[3 * c + 1], p[3 * c + 2]));

    static bool IsLong(Vector3 a, Vector3 b, Vector3 c)
    {
        const float limit = VertexFogMaxEdge * VertexFogMaxEdge;
        return Vector3.DistanceSquared(a, b) > limit || Vector3.DistanceSquared(b, c) > limit || Vector3.DistanceSquared(c, a) > limit;
    }

    /// <summary>Front faces turn counter-clockwise on screen: their cross product points away from the eye.</summary>
    static bool FacesEye(float[] p, int a, int b, int c, Vector3 eye)
    {
        var pa = new Vector3(p[3 * a], p[3 * a + 1], p[3 * a + 2]);
        var pb = new Vector3(p[3 * b], p[3 * b + 1], p[3 * b + 2]);
        var pc = new Vector3(p[3 * c], p[3 * c + 1], p[3 * c + 2]);
        return Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), eye - pa) < 0;
    }

    /// <summary>
    /// Appends a shape too large for one buffer, triangle by triangle; <paramref name="flush"/> is
    /// called whenever the buffer fills, and must leave it empty.
    /// </summary>
    public static void AppendSplit(GeometryBuffer into, ShapeGeometry g, Matrix4x4 world, Material material, Action flush, Take take = Take.All)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
        bool mirrored = world.GetDeterminant() < 0;
        var map = new int[g.VertexCount];
        Array.Fill(map, -1);
        var idx = g.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (take != Take.All)
            {
                bool isLong = IsLong(Vector3.Transform(g.Positions[idx[t]], world), Vector3.Transform(g.Positions[idx[t + 1]], world),
                    Vector3.Transform(g.Positions[idx[t + 2]], world));
                if (isLong != (take == Take.Long)) continue;
            }
            if (!into.HasRoomFor(3))
            {
                flush();
                Array.Fill(map, -1);
            }
            int a = Corner(idx[t]), b = Corner(idx[t + 1]), c = Corner(idx[t + 2]);
            if (mirrored) into.AddTriangle(a, c, b);
            else into.AddTriangle(a, b, c);
        }

        int Corner(int v)
        {
            if (map[v] >= 0) return map[v];
            var n = Vector3.TransformNormal(g.Normals[v], normalMatrix);
            n = n.LengthSquared() > 1e-24f ? Vector3.Normalize(n) : Vector3.UnitY;
            var c = g.Colors is null ? material.Color : Multiply(material.Color, g.Colors[v]);
            return map[v] = into.AddVertex(Vector3.Transform(g.Positions[v], world), n, c, material.Emission, material.Unlit, g.UVs[v]);
        }
    }

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The world-space box around a shape placed by a matrix.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(ShapeGeometry g, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? g.BoundsMin.X : g.BoundsMax.X,
                (i & 2) == 0 ? g.BoundsMin.Y : g.BoundsMax.Y,
                (i & 4) == 0 ? g.BoundsMin.Z : g.BoundsMax.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
