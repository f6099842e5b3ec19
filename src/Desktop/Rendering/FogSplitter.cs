using System.Numerics;
using Haulport.Engine;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Cuts the long triangles of static scenery (roads, pavements, walls) into short ones as they are
/// merged, so the cheaper program that works fog at the corners draws them with the look of fog
/// worked per pixel. A triangle is cut into n × n alike ones, n its longest edge over the fog's
/// edge limit; the two halves of a rectangle share their long edge and so are cut at the same
/// points, and every point on an edge is worked out from the edge's ends in one order, so
/// neighbours meet without a crack. Slivers (lane paint, the sides of slabs) cover few pixels and
/// stay whole, and so do the few huge pieces, which would take more corners than their pixels'
/// fog costs. Written straight into the merge buffer: no copy of the shape is made.
/// </summary>
internal static class FogSplitter
{
    /// <summary>Cuts along an edge, at most: a triangle that needs more keeps its fog per pixel.</summary>
    public const int MaxCuts = 6;

    /// <summary>Metres: a triangle narrower than this across its longest edge is a sliver.</summary>
    public const float MinWidth = 2f;

    /// <summary>How many pieces each edge of a world triangle is cut into: 1 for one left whole.</summary>
    public static int Cuts(Vector3 a, Vector3 b, Vector3 c)
    {
        float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        if (longest <= GeometryWriter.VertexFogMaxEdge) return 1;
        float width = Vector3.Cross(b - a, c - a).Length() / longest;
        int n = (int)MathF.Ceiling(longest / GeometryWriter.VertexFogMaxEdge);
        return width < MinWidth || n > MaxCuts ? 1 : n;
    }

    /// <summary>The corners that cutting the shape's triangles adds, placed in the world.</summary>
    public static int ExtraVertices(ShapeGeometry g, Matrix4x4 world)
    {
        if (!GeometryWriter.MayHaveLong(g, world)) return 0;
        int extra = 0;
        var idx = g.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int n = Cuts(Vector3.Transform(g.Positions[idx[t]], world), Vector3.Transform(g.Positions[idx[t + 1]], world),
                Vector3.Transform(g.Positions[idx[t + 2]], world));
            if (n > 1) extra += (n + 1) * (n + 2) / 2 - 3;
        }
        return extra;
    }

    /// <summary>
    /// Writes the triangle of the buffer's corners a, b, c cut n × n, each small one turned the way
    /// the whole one is; the caller has made room for the corners it adds.
    /// </summary>
    public static void Write(GeometryBuffer into, int a, int b, int c, int n)
    {
        Span<int> grid = stackalloc int[(MaxCuts + 1) * (MaxCuts + 2) / 2];
        var (pa, pb, pc) = (Position(into, a), Position(into, b), Position(into, c));
        var (na, nb, nc) = (Normal(into, a), Normal(into, b), Normal(into, c));
        var (ca, cb, cc) = (Colour(into, a), Colour(into, b), Colour(into, c));
        var (ua, ub, uc) = (Uv(into, a), Uv(into, b), Uv(into, c));
        var emission = new Color(into.Extras[4 * a], into.Extras[4 * a + 1], into.Extras[4 * a + 2]);
        bool unlit = into.Extras[4 * a + 3] > 0.5f;
        int k = 0;
        // The corners at weights (n - i - j, i, j) of a, b and c, row by row.
        for (int j = 0; j <= n; j++)
            for (int i = 0; i + j <= n; i++)
            {
                int wa = n - i - j;
                if (wa == n) grid[k++] = a;
                else if (i == n) grid[k++] = b;
                else if (j == n) grid[k++] = c;
                else
                {
                    float fa = wa / (float)n, fb = i / (float)n, fc = j / (float)n;
                    var normal = na * fa + nb * fb + nc * fc;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : na;
                    var colour = new Color(ca.R * fa + cb.R * fb + cc.R * fc, ca.G * fa + cb.G * fb + cc.G * fc,
                        ca.B * fa + cb.B * fb + cc.B * fc, ca.A * fa + cb.A * fb + cc.A * fc);
                    grid[k++] = into.AddVertex(Point(pa, pb, pc, wa, i, j, n), normal, colour, emission, unlit, ua * fa + ub * fb + uc * fc);
                }
            }
        // Row j starts after the rows below it, each one shorter than the last.
        int At(int i, int j) => j * (n + 1) - j * (j - 1) / 2 + i;
        for (int j = 0; j < n; j++)
            for (int i = 0; i + j < n; i++)
            {
                into.AddTriangle(grid[At(i, j)], grid[At(i + 1, j)], grid[At(i, j + 1)]);
                if (i + j + 1 < n) into.AddTriangle(grid[At(i + 1, j)], grid[At(i + 1, j + 1)], grid[At(i, j + 1)]);
            }
    }

    /// <summary>
    /// A point of the triangle's grid. One on an edge comes from that edge's two ends taken in the
    /// order of their places, so the triangle across the edge gets the very same bits.
    /// </summary>
    static Vector3 Point(Vector3 a, Vector3 b, Vector3 c, int wa, int wb, int wc, int n)
    {
        if (wc == 0) return OnEdge(a, b, wb, n);
        if (wa == 0) return OnEdge(b, c, wc, n);
        if (wb == 0) return OnEdge(c, a, wa, n);
        return (a * wa + b * wb + c * wc) / n;
    }

    // The point k n-ths of the way from u to v.
    static Vector3 OnEdge(Vector3 u, Vector3 v, int k, int n)
    {
        if (Before(v, u)) (u, v, k) = (v, u, n - k);
        return u + (v - u) * (k / (float)n);
    }

    static bool Before(Vector3 x, Vector3 y) => x.X != y.X ? x.X < y.X : x.Y != y.Y ? x.Y < y.Y : x.Z < y.Z;

    static Vector3 Position(GeometryBuffer g, int i) => new(g.Positions[3 * i], g.Positions[3 * i + 1], g.Positions[3 * i + 2]);

    static Vector3 Normal(GeometryBuffer g, int i) => new(g.Normals[3 * i], g.Normals[3 * i + 1], g.Normals[3 * i + 2]);

    static Color Colour(GeometryBuffer g, int i) => new(g.Colors[4 * i] / 255f, g.Colors[4 * i + 1] / 255f, g.Colors[4 * i + 2] / 255f, g.Colors[4 * i + 3] / 255f);

    static Vector2 Uv(GeometryBuffer g, int i) => new(g.UVs[2 * i], g.UVs[2 * i + 1]);
}
