namespace Haulport.Engine.Rendering;

/// <summary>
/// What a renderer draws: a unit primitive (box, cylinder, sphere and cone fit a 1 × 1 × 1 cube
/// around the origin, the plane is 1 × 1 on the ground) scaled by the transform, or a mesh.
/// </summary>
public sealed class Shape
{
    Shape(ShapeKind kind, Mesh? mesh)
    {
        Kind = kind;
        Mesh = mesh;
    }

    public ShapeKind Kind { get; }
    public Mesh? Mesh { get; }

    public static readonly Shape Box = new(ShapeKind.Box, null);
    public static readonly Shape Cylinder = new(ShapeKind.Cylinder, null);
    public static readonly Shape Sphere = new(ShapeKind.Sphere, null);
    public static readonly Shape Plane = new(ShapeKind.Plane, null);
    public static readonly Shape Cone = new(ShapeKind.Cone, null);

    public static Shape FromMesh(Mesh mesh) => new(ShapeKind.Mesh, mesh);
}
