using System.Numerics;
using Haulport.Desktop.Rendering;
using Haulport.Engine;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class TopDownOrderTests
{
    /// <summary>A flat square of side 10 at a height, as two triangles; its colour's red channel names it.</summary>
    static void Flat(GeometryBuffer b, float y, int name)
    {
        var c = new Color(name / 255f, 0, 0);
        int v0 = b.AddVertex(new Vector3(0, y, 0), Vector3.UnitY, c, Color.Black, false, default);
        int v1 = b.AddVertex(new Vector3(10, y, 0), Vector3.UnitY, c, Color.Black, false, default);
        int v2 = b.AddVertex(new Vector3(10, y, 10), Vector3.UnitY, c, Color.Black, false, default);
        int v3 = b.AddVertex(new Vector3(0, y, 10), Vector3.UnitY, c, Color.Black, false, default);
        b.AddTriangle(v0, v2, v1);
        b.AddTriangle(v0, v3, v2);
    }

    static int[] NamesInDrawOrder(GeometryBuffer b, int first) =>
        [.. Enumerable.Range(first, b.IndexCount / 3 - first).Select(t => (int)b.Colors[4 * b.Indices[3 * t]])];

    [Fact]
    public void Lower_surfaces_go_after_the_ones_over_them_and_level_ones_keep_their_order()
    {
        var b = new GeometryBuffer();
        // Something merged before, which stays where it is.
        Flat(b, -1, 9);
        // The ground, the road over it, the paint laid on the road at the same height, a kerb.
        Flat(b, -0.05f, 1);
        Flat(b, 0, 2);
        Flat(b, 0, 3);
        Flat(b, 0.15f, 4);
        var triangles = b.Indices[..b.IndexCount].Chunk(3).Select(t => string.Join(",", t)).ToHashSet();

        new TopDownOrder().Triangles(b, first: 2);

        Assert.Equal([9, 9, 4, 4, 2, 2, 3, 3, 1, 1], NamesInDrawOrder(b, 0));
        // The same triangles, each with its corners in the order (the winding) it was made with.
        Assert.Equal(triangles, b.Indices[..b.IndexCount].Chunk(3).Select(t => string.Join(",", t)).ToHashSet());
        Assert.Equal(10, b.IndexCount / 3);
    }

    [Fact]
    public void Members_go_by_their_lowest_point_highest_first_and_level_ones_keep_their_order()
    {
        var order = new List<int>();
        new TopDownOrder().Of([-0.05f, 0f, 2f, 0f, -3f], order);
        Assert.Equal([2, 1, 3, 0, 4], order);
    }
}
