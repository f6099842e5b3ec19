using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>
/// The scene's sky, fog and ambient light, put in place when the scene starts and handed back
/// as they were when it goes, so the screens after it do not inherit a night sky or the city's
/// fog. A level's set-up may change them in between (a night sky, no fog).
/// </summary>
internal sealed class SceneLook : Component
{
    public Material Sky = null!;
    public bool Fog = true;
    public Color FogColor = Color.White;
    public float FogDensity = 0.004f;
    public Color AmbientSky = new(0.5f, 0.55f, 0.6f);
    public Color AmbientEquator = new(0.4f, 0.4f, 0.4f);
    public Color AmbientGround = new(0.25f, 0.25f, 0.22f);

    (Material? Sky, bool Fog, Color FogColor, float FogDensity, AmbientMode Mode, Color AmbientSky, Color AmbientEquator, Color AmbientGround) before;

    public override void OnCreate()
    {
        before = (RenderSettings.Skybox, RenderSettings.Fog, RenderSettings.FogColor, RenderSettings.FogDensity, RenderSettings.AmbientMode,
            RenderSettings.AmbientSkyColor, RenderSettings.AmbientEquatorColor, RenderSettings.AmbientGroundColor);
        RenderSettings.Skybox = Sky;
        RenderSettings.Fog = Fog;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientEquatorColor = AmbientEquator;
        RenderSettings.AmbientGroundColor = AmbientGround;
    }

    public override void OnDestroyed()
    {
        RenderSettings.Skybox = before.Sky;
        RenderSettings.Fog = before.Fog;
        RenderSettings.FogColor = before.FogColor;
        RenderSettings.FogDensity = before.FogDensity;
        RenderSettings.AmbientMode = before.Mode;
        RenderSettings.AmbientSkyColor = before.AmbientSky;
        RenderSettings.AmbientEquatorColor = before.AmbientEquator;
        RenderSettings.AmbientGroundColor = before.AmbientGround;
    }
}
