using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>How a surface looks: a base colour, light it gives off, and an optional texture.</summary>
public sealed class Material
{
    public Color Color = Color.White;
    public Color Emission = Color.Black;
    public Texture? Texture;
    public Vector2 TextureOffset;
    public Vector2 TextureScale = Vector2.One;

    /// <summary>Drawn without the sun and ambient light (sky domes, screens, lamp glass).</summary>
    public bool Unlit;

    /// <summary>Hangs in the sky beyond the haze (stars, the moon): drawn without fog.</summary>
    public bool InSky;

    public Material() { }

    public Material(Color color) => Color = color;

    public Material Clone() => (Material)MemberwiseClone();
}
