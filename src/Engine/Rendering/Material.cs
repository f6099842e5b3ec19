namespace Haulport.Engine.Rendering;

/// <summary>How a surface looks. Filled in by the drawing module.</summary>
public sealed class Material
{
    public Color Color = Color.White;
}
