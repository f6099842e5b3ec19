using System.Numerics;
using Haulport.Desktop.Rendering;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class TriangleCullerTests
{
    const float Far = 100;

    /// <summary>One unit box at a position, merged like static scenery, and a camera at the origin looking along +Z.</summary>
    static int VisibleTriangles(Vector3 boxAt, Vector3 eye)
    {
        var g = ShapeGeometry.UnitBox();
        var buffer = new GeometryBuffer();
        var world = Matrix4x4.CreateTranslation(boxAt);
        GeometryWriter.Append(buffer, g, world, new Material(Color.White));
        var (min, max) = GeometryWriter.Bounds(g, world);
        var culler = new TriangleCuller(buffer.Positions.AsSpan(0, buffer.VertexCount * 3), buffer.Indices.AsSpan(0, buffer.IndexCount),
            [new TriangleCuller.Run(0, buffer.IndexCount / 3, min, max)]);
        var view = ViewMath.View(eye, Quaternion.Identity) * ViewMath.Projection(60, 16f / 9, 0.3f, Far);
        var into = new ushort[buffer.IndexCount];
        return culler.Select(Frustum.From(view), eye, Far, into) / 3;
    }

    [Theory]
    [InlineData(0, 0, 10, 0, 0, 0, 2)]        // straight ahead: only the face towards the eye
    [InlineData(0, 0, 10, 0.8f, 0.8f, 0, 6)]  // from above and to the side: three faces
    [InlineData(0, 0, -10, 0, 0, 0, 0)]       // behind the camera
    [InlineData(0, 0, 150, 0, 0, 0, 0)]       // beyond the far clip
    [InlineData(40, 0, 10, 0, 0, 0, 0)]       // off to the side of the view
    public void Sends_only_the_faces_that_can_be_seen(float x, float y, float z, float ex, float ey, float ez, int triangles) =>
        Assert.Equal(triangles, VisibleTriangles(new Vector3(x, y, z), new Vector3(ex, ey, ez)));
}
