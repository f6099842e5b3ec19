/*
 * Separates Shape's five shared primitives, whose mesh is null, from mesh-backed shapes.
 */
namespace Haulport.Engine.Rendering;

public enum ShapeKind { Box, Cylinder, Sphere, Plane, Cone, Mesh }
