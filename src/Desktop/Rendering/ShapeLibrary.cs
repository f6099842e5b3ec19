using System.Runtime.CompilerServices;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>The geometry behind each <see cref="Shape"/>: shared unit primitives, and code-built meshes converted once per version.</summary>
internal sealed class ShapeLibrary
{
    readonly ShapeGeometry box = ShapeGeometry.UnitBox();
    readonly ShapeGeometry cylinder = ShapeGeometry.UnitCylinder();
    readonly ShapeGeometry sphere = ShapeGeometry.UnitSphere();
    readonly ShapeGeometry plane = ShapeGeometry.UnitPlane();
    readonly ShapeGeometry cone = ShapeGeometry.UnitCone();

    sealed class Converted
    {
        public int Version = -1;
        public ShapeGeometry? Geometry;
    }

    // Weak keys: a mesh the game drops takes its converted copy with it.
    readonly ConditionalWeakTable<Mesh, Converted> meshes = [];

    public ShapeGeometry For(Shape shape) => shape.Kind switch
    {
        ShapeKind.Box => box,
        ShapeKind.Cylinder => cylinder,
        ShapeKind.Sphere => sphere,
        ShapeKind.Plane => plane,
        ShapeKind.Cone => cone,
        _ => For(shape.Mesh!),
    };

    public ShapeGeometry For(Mesh mesh)
    {
        var c = meshes.GetOrCreateValue(mesh);
        if (c.Version != mesh.Version || c.Geometry is null)
        {
            c.Geometry = ShapeGeometry.FromMesh(mesh);
            FrameWork.ShapesConverted++;
            c.Version = mesh.Version;
        }
        return c.Geometry;
    }
}
