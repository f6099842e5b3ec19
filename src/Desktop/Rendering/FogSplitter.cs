using System.Numerics;
using Haulport.Engine;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Cuts the long triangles of a static shape (roads, pavements, walls) into short ones, so the
/// cheaper program that works fog at the corners draws them with the look of fog worked per pixel.
/// A triangle is cut into n × n alike ones, n its longest edge over the fog's edge limit; the two
/// halves of a rectangle share their long edge and so are cut at the same points, and every point
/// on an edge is worked out from the edge's ends in one order, so neighbours meet without a crack.
/// Slivers (lane paint, the sides of slabs) cover few pixels and stay as they are, and so do the
/// few huge pieces, which would take more corners than their pixels' fog costs.
/// </summary>
internal static class FogSplitter
{
    /// <summary>Cuts along an edge, at most: a triangle that needs more keeps its fog per pixel.</summary>
    public const int MaxCuts = 6;

    /// <summary>Metres: a triangle narrower than this across its longest edge is a sliver.</summary>
    public const float MinWidth = 2f;

    /// <summary>The shape with its long, wide triangles cut short; the shape itself when none is.</summary>
    public static ShapeGeometry Split(ShapeGeometry g, Matrix4x4 world)
    {
        if (!GeometryWriter.MayHaveLong(g, world)) return g;
        var idx = g.Indices;
        List<int>? cut = null;
        for (int t = 0; t + 2 < idx.Length; t += 3)
            if (Cuts(g, world, idx[t], idx[t + 1], idx[t + 2]) > 1) (cut ??= []).Add(t);
        if (cut is null) return g;

        var positions = new List<Vector3>(g.Positions);
        var normals = new List<Vector3>(g.Normals);
        var uvs = new List<Vector2>(g.UVs);
        var colors = g.Colors is null ? null : new List<Color>(g.Colors);
        var indices = new List<int>(idx.Length + cut.Count * 3 * MaxCuts * MaxCuts);
        int next = 0;
        var grid = new List<int>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if (next >= cut.Count || cut[next] != t)
            {
                indices.AddRange([a, b, c]);
                continue;
            }
            next++;
            int n = Cuts(g, world, a, b, c);
            // The corners at weights (n - i - j, i, j) of a, b and c, row by row.
            grid.Clear();
            for (int j = 0; j <= n; j++)
                for (int i = 0; i + j <= n; i++)
                {
                    grid.Add(positions.Count);
                    positions.Add(Point(g.Positions, a, b, c, n - i - j, i, j, n));
                    var normal = Blend(g.Normals[a], g.Normals[b], g.Normals[c], n - i - j, i, j, n);
                    normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : g.Normals[a]);
                    uvs.Add((g.UVs[a] * (n - i - j) + g.UVs[b] * i + g.UVs[c] * j) / n);
                    if (colors is not null)
                    {
                        var (ca, cb, cc) = (g.Colors![a], g.Colors[b], g.Colors[c]);
                        float wa = (n - i - j) / (float)n, wb = i / (float)n, wc = j / (float)n;
                        colors.Add(new Color(ca.R * wa + cb.R * wb + cc.R * wc, ca.G * wa + cb.G * wb + cc.G * wc,
                            ca.B * wa + cb.B * wb + cc.B * wc, ca.A * wa + cb.A * wb + cc.A * wc));
                    }
                }
            // Row j starts after the rows below it, each one shorter than the last.
            int At(int i, int j) => grid[j * (n + 1) - j * (j - 1) / 2 + i];
            // Each small triangle turns the way the whole one did.
            for (int j = 0; j < n; j++)
                for (int i = 0; i + j < n; i++)
                {
                    indices.AddRange([At(i, j), At(i + 1, j), At(i, j + 1)]);
                    if (i + j + 1 < n) indices.AddRange([At(i + 1, j), At(i + 1, j + 1), At(i, j + 1)]);
                }
        }
        var split = new ShapeGeometry
        {
            Positions = [.. positions],
            Normals = [.. normals],
            UVs = [.. uvs],
            Colors = colors?.ToArray(),
            Indices = [.. indices],
            BoundsMin = g.BoundsMin,
            BoundsMax = g.BoundsMax,
        };
        return split;
    }

    /// <summary>How many pieces each edge of the triangle is cut into: 1 for one left whole.</summary>
    static int Cuts(ShapeGeometry g, Matrix4x4 world, int a, int b, int c)
    {
        var pa = Vector3.Transform(g.Positions[a], world);
        var pb = Vector3.Transform(g.Positions[b], world);
        var pc = Vector3.Transform(g.Positions[c], world);
        float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(pa, pb), MathF.Max(Vector3.DistanceSquared(pb, pc), Vector3.DistanceSquared(pc, pa))));
        if (longest <= GeometryWriter.VertexFogMaxEdge) return 1;
        float width = Vector3.Cross(pb - pa, pc - pa).Length() / longest;
        int n = (int)MathF.Ceiling(longest / GeometryWriter.VertexFogMaxEdge);
        return width < MinWidth || n > MaxCuts ? 1 : n;
    }

    /// <summary>
    /// A point of the triangle's grid. One on an edge comes from that edge's two ends taken in the
    /// order of their places, so the triangle across the edge gets the very same bits.
    /// </summary>
    static Vector3 Point(Vector3[] p, int a, int b, int c, int wa, int wb, int wc, int n)
    {
        if (wa == n) return p[a];
        if (wb == n) return p[b];
        if (wc == n) return p[c];
        if (wc == 0) return OnEdge(p[a], p[b], wb, n);
        if (wa == 0) return OnEdge(p[b], p[c], wc, n);
        if (wb == 0) return OnEdge(p[c], p[a], wa, n);
        return Blend(p[a], p[b], p[c], wa, wb, wc, n);
    }

    // The point k n-ths of the way from u to v.
    static Vector3 OnEdge(Vector3 u, Vector3 v, int k, int n)
    {
        if (Before(v, u)) (u, v, k) = (v, u, n - k);
        return u + (v - u) * (k / (float)n);
    }

    static bool Before(Vector3 x, Vector3 y) => x.X != y.X ? x.X < y.X : x.Y != y.Y ? x.Y < y.Y : x.Z < y.Z;

    static Vector3 Blend(Vector3 a, Vector3 b, Vector3 c, int wa, int wb, int wc, int n) => (a * wa + b * wb + c * wc) / n;
}
