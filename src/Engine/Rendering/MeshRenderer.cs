namespace Haulport.Engine.Rendering;

/// <summary>
/// Draws a shape with a material at its object's transform. Mark scenery that never moves
/// <see cref="IsStatic"/>: the host merges it into large batches.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Shape Shape = Shape.Box;
    public Material Material = new();
    public bool IsStatic;
    public bool CastShadows = true;

    internal int RegistryIndex = -1;

    public override void OnEnable() => Runtime.Renderers.Add(this);
    public override void OnDisable() => Runtime.Renderers.Remove(this);
}
