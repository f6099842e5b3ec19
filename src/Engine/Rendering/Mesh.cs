using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>Triangles built by code, in the object's frame.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] UVs = [];

    /// <summary>Per-vertex colours, multiplied by the material colour; empty means white.</summary>
    public Color[] Colors = [];

    public int[] Indices = [];

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
