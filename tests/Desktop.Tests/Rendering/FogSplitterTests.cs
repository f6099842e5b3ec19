using System.Numerics;
using Haulport.Desktop.Rendering;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class FogSplitterTests
{
    /// <summary>A flat rectangle on the ground, as two triangles sharing a diagonal, dark at one end and light at the other.</summary>
    static ShapeGeometry Rectangle(float width, float length)
    {
        Vector3[] p = [new(0, 0, 0), new(width, 0, 0), new(width, 0, length), new(0, 0, length)];
        var g = new ShapeGeometry
        {
            Positions = p,
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            UVs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Colors = [new Color(0, 0, 0), new Color(0, 0, 0), new Color(1, 1, 1), new Color(1, 1, 1)],
            Indices = [0, 2, 1, 0, 3, 2],
            BoundsMin = Vector3.Zero,
            BoundsMax = new Vector3(width, 0, length),
        };
        return g;
    }

    /// <summary>The shape merged as the static scenery merges it: its short triangles (the cut ones among them), then its long ones.</summary>
    static (GeometryBuffer Short, GeometryBuffer Long) Merge(ShapeGeometry g, Matrix4x4 world)
    {
        var material = new Material(Color.White);
        var (shortOnes, longOnes) = (new GeometryBuffer(), new GeometryBuffer());
        Assert.True(FogSplitter.ExtraVertices(g, world) + g.VertexCount <= GeometryBuffer.MaxVertices);
        GeometryWriter.Append(shortOnes, g, world, material, take: GeometryWriter.Take.Short, cut: true);
        GeometryWriter.Append(longOnes, g, world, material, take: GeometryWriter.Take.Long, cut: true);
        Assert.Equal(g.VertexCount + FogSplitter.ExtraVertices(g, world), shortOnes.VertexCount);
        return (shortOnes, longOnes);
    }

    static Vector3 At(GeometryBuffer b, int i) => new(b.Positions[3 * i], b.Positions[3 * i + 1], b.Positions[3 * i + 2]);

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(GeometryBuffer b)
    {
        for (int t = 0; t + 2 < b.IndexCount; t += 3)
            yield return (At(b, b.Indices[t]), At(b, b.Indices[t + 1]), At(b, b.Indices[t + 2]));
    }

    static float Area(GeometryBuffer b) => Triangles(b).Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2);

    [Theory]
    [InlineData(24, 96)]   // a road between two junctions
    [InlineData(96, 96)]   // a block's pavement
    [InlineData(3, 60)]    // a narrow path: still wide enough to cover pixels
    public void Long_wide_triangles_are_cut_short_with_nothing_lost_and_no_crack(float width, float length)
    {
        var g = Rectangle(width, length);
        var (cut, left) = Merge(g, Matrix4x4.Identity);

        Assert.Equal(0, left.IndexCount);
        foreach (var (a, b, c) in Triangles(cut))
        {
            float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            Assert.True(longest <= GeometryWriter.VertexFogMaxEdge + 1e-3f, $"an edge of {longest} m is left");
            // Every small triangle still faces up, as the whole one did.
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0 == Vector3.Cross(g.Positions[2] - g.Positions[0], g.Positions[1] - g.Positions[0]).Y < 0);
        }
        Assert.Equal(width * length, Area(cut), width * length * 1e-4f);

        // Watertight: an edge inside the rectangle belongs to two triangles, meeting at the very same
        // points; only the rectangle's own outline belongs to one.
        var uses = new Dictionary<(Vector3, Vector3), int>();
        foreach (var (a, b, c) in Triangles(cut))
            foreach (var (u, v) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = u.X < v.X || (u.X == v.X && u.Z < v.Z) ? (u, v) : (v, u);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        foreach (var ((u, v), n) in uses)
        {
            bool outline = (u.X == v.X && (u.X == 0 || u.X == width)) || (u.Z == v.Z && (u.Z == 0 || u.Z == length));
            Assert.Equal(outline ? 1 : 2, n);
        }

        // The corners between take their colour from where they lie.
        int middle = Enumerable.Range(0, cut.VertexCount).MinBy(i => Vector3.Distance(At(cut, i), new Vector3(width / 2, 0, length / 2)));
        Assert.Equal(At(cut, middle).Z / length, cut.Colors[4 * middle] / 255f, 2);
    }

    [Theory]
    [InlineData(0.15f, 100)]  // lane paint: a sliver covers few pixels
    [InlineData(300, 300)]    // a huge piece of ground: more corners than its fog costs
    [InlineData(10, 20)]      // short already
    public void Slivers_huge_pieces_and_short_ones_are_left_as_they_are(float width, float length)
    {
        var g = Rectangle(width, length);
        var (shortOnes, longOnes) = Merge(g, Matrix4x4.Identity);
        Assert.Equal(g.VertexCount, shortOnes.VertexCount);
        // All of it in one pass or the other, whole.
        Assert.Equal(2, (shortOnes.IndexCount + longOnes.IndexCount) / 3);
        Assert.Equal(width * length, Area(shortOnes) + Area(longOnes), width * length * 1e-4f);
    }

    [Fact]
    public void Lengths_are_measured_where_the_shape_stands()
    {
        // Short in its own frame, long once scaled up in the world.
        var g = Rectangle(2, 4);
        Assert.Equal(0, FogSplitter.ExtraVertices(g, Matrix4x4.Identity));
        var (cut, _) = Merge(g, Matrix4x4.CreateScale(12));
        Assert.True(cut.IndexCount > g.Indices.Length);
    }
}
