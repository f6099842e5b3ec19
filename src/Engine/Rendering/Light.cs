namespace Haulport.Engine.Rendering;

/// <summary>The sun (directional, shining along its object's forward axis) or a lamp.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range = 10f;

    public override void OnEnable() => Runtime.Renderers.Add(this);
    public override void OnDisable() => Runtime.Renderers.Remove(this);
}
