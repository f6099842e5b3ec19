using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>
/// The scene's sky, fog and ambient light, put in place when the scene starts. A level's set-up
/// may change them afterwards (a night sky, no fog).
/// </summary>
public sealed class SceneLook : Component
{
    public Material Sky = null!;
    public bool Fog = true;
    public Color FogColor = Color.White;
    public float FogDensity = 0.004f;
    public Color AmbientSky = new(0.5f, 0.55f, 0.6f);
    public Color AmbientEquator = new(0.4f, 0.4f, 0.4f);
    public Color AmbientGround = new(0.25f, 0.25f, 0.22f);

    public override void OnCreate()
    {
        RenderSettings.Skybox = Sky;
        RenderSettings.Fog = Fog;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientEquatorColor = AmbientEquator;
        RenderSettings.AmbientGroundColor = AmbientGround;
    }
}
