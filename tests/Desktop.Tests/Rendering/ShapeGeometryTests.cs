/*
 * Checks that triangles face the way they should, for the unit solids, the ground plane, a box
 * placed by a matrix and meshes built in code. Each test gets a ShapeGeometry, picks an eye point
 * on a known side of a triangle and asks FrontFrom whether the winding shows its front there.
 * Placed geometry is first read back from a GeometryBuffer into a ShapeGeometry, so the same check
 * serves it too.
 */
using System.Numerics;
using Haulport.Desktop.Rendering;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class ShapeGeometryTests
{
    /// <summary>A front face, as the GPU culls: seen from the eye, its cross product points away.</summary>
    static bool FrontFrom(ShapeGeometry g, int t, Vector3 eye)
    {
        var a = g.Positions[g.Indices[3 * t]];
        var b = g.Positions[g.Indices[3 * t + 1]];
        var c = g.Positions[g.Indices[3 * t + 2]];
        // With corners (0,0,0), (1,0,0), (1,0,1) the cross product is (0,−1,0); an eye 4 above
        // gives −4, a front face. An eye in the triangle's own plane gives 0 and does not count as
        // front.
        return Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) < 0;
    }

    static Vector3 Centroid(ShapeGeometry g, int t) =>
        (g.Positions[g.Indices[3 * t]] + g.Positions[g.Indices[3 * t + 1]] + g.Positions[g.Indices[3 * t + 2]]) / 3;

    public static TheoryData<string> Solids => ["box", "cylinder", "sphere", "cone"];

    /// <summary>
    /// A name without an arm of its own gets the cone, so a solid added to Solids needs one here as
    /// well.
    /// </summary>
    static ShapeGeometry Make(string name) => name switch
    {
        "box" => ShapeGeometry.UnitBox(),
        "cylinder" => ShapeGeometry.UnitCylinder(),
        "sphere" => ShapeGeometry.UnitSphere(),
        _ => ShapeGeometry.UnitCone(),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_is_seen_from_outside_and_fits_the_unit_cube(string name)
    {
        var g = Make(name);
        // 36 indices are the 12 triangles of a box, the least a solid here may have; this also
        // keeps the loop below from passing on an empty shape.
        Assert.True(g.Indices.Length >= 36);
        for (int t = 0; t < g.Indices.Length / 3; t++)
        {
            var c = Centroid(g, t);
            // Step out from the face along its outward side (away from the axis for side faces, up or down for caps).
            var outward = MathF.Abs(MathF.Abs(c.Y) - 0.5f) < 1e-4f && name != "sphere" ? new Vector3(0, MathF.Sign(c.Y), 0) : Vector3.Normalize(c);
            Assert.True(FrontFrom(g, t, c + outward * 3), $"{name} triangle {t} at {c} faces inwards.");
        }
        // Round shapes are polygons inside the cube, touching or nearly touching each side.
        var size = g.BoundsMax - g.BoundsMin;
        // The farthest reach from the origin on either side. Size alone would accept a shape
        // running from 0 to 1, which is 1 wide but off centre.
        var reach = Vector3.Max(g.BoundsMax, -g.BoundsMin);
        Assert.True(MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) <= 0.5001f, $"{name} leaves the unit cube.");
        Assert.True(size.X > 0.98f && size.Y > 0.98f && size.Z > 0.98f, $"{name} is {size}, not a unit shape.");
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]   // mirrored: the triangles must be turned over, or the box shows its inside
    [InlineData(2f, -3f, 0.5f)]
    public void A_placed_box_still_faces_outwards(float sx, float sy, float sz)
    {
        var buffer = new GeometryBuffer();
        // System.Numerics multiplies row vectors, so the scale acts before the move and the box
        // ends up centred on (5, 0, 0). One negative factor, as in both mirrored cases, makes the
        // determinant negative and reverses the winding.
        GeometryWriter.Append(buffer, ShapeGeometry.UnitBox(), Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(5, 0, 0), new Material());
        // The buffer holds three floats per vertex; they are regrouped into vectors, reading only
        // as many entries as its counts give. Normals and UVs can stay empty because FrontFrom and
        // Centroid use only positions and indices.
        var placed = new ShapeGeometry
        {
            Positions = [.. Enumerable.Range(0, buffer.VertexCount).Select(i => new Vector3(buffer.Positions[3 * i], buffer.Positions[3 * i + 1], buffer.Positions[3 * i + 2]))],
            Normals = [],
            UVs = [],
            Indices = [.. buffer.Indices.Take(buffer.IndexCount).Select(i => (int)i)],
        };
        var centre = new Vector3(5, 0, 0);
        for (int t = 0; t < placed.Indices.Length / 3; t++)
        {
            var c = Centroid(placed, t);
            // A box is convex, so going on from its centre through a face's centroid ends in front
            // of that face, whatever the scale.
            Assert.True(FrontFrom(placed, t, c + (c - centre) * 4), $"Triangle {t} at {c} faces inwards.");
        }
    }

    [Fact]
    public void The_plane_lies_on_the_ground_facing_up()
    {
        var g = ShapeGeometry.UnitPlane();
        Assert.All(g.Positions, p => Assert.Equal(0, p.Y));
        for (int t = 0; t < 2; t++)
        {
            Assert.True(FrontFrom(g, t, new Vector3(0, 5, 0)));
            // From below both triangles must show their backs: the plane is one-sided.
            Assert.False(FrontFrom(g, t, new Vector3(0, -5, 0)));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_code_built_mesh_faces_along_its_normals_whichever_way_it_is_wound(bool clockwise)
    {
        // The order 0, 1, 2 already faces up by FrontFrom's rule, while 0, 2, 1 faces down, so
        // FromMesh has to turn the second case over to agree with the normals.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Indices = clockwise ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3],
        };
        var g = ShapeGeometry.FromMesh(mesh);
        Assert.Equal(2, g.Indices.Length / 3);
        for (int t = 0; t < 2; t++) Assert.True(FrontFrom(g, t, new Vector3(0.5f, 4, 0.5f)));
    }

    [Fact]
    public void A_mesh_without_normals_is_seen_from_both_sides()
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], Indices = [0, 1, 2, 0, 1, 7] };
        var g = ShapeGeometry.FromMesh(mesh);
        // The triangle with a corner out of range is dropped; the other gets a back side.
        Assert.Equal(2, g.Indices.Length / 3);
        // Exactly one of the two triangles may face each eye; two copies wound alike would give 2
        // from one side and 0 from the other.
        foreach (var eye in new[] { new Vector3(0.2f, 3, 0.2f), new Vector3(0.2f, -3, 0.2f) })
            Assert.Single(Enumerable.Range(0, 2), t => FrontFrom(g, t, eye));
        // The triangle lies flat, so normals made for it point straight up or straight down.
        Assert.All(g.Normals, n => Assert.Equal(1, MathF.Abs(n.Y), 4));
    }
}
