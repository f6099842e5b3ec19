using Haulport.Engine.Rendering;

namespace Haulport.Engine;

/// <summary>The platform settings of one runtime, behind the static faces Screen, Quality, Audio and RenderSettings.</summary>
internal sealed class Services
{
    public int SleepTimeout = 0;
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;

    // The monitor the window is on, 0 while unknown (headless, or before the window opens).
    public int MonitorWidth, MonitorHeight;
    public int QualityLevel = Quality.High;
    public bool QualityExpensiveApplied;
    public float MasterVolume = 1f;

    public Material? Skybox;
    public bool Fog = true;
    public Color FogColor = new(0.72f, 0.8f, 0.9f);
    public float FogDensity = 0.0025f;
    public AmbientMode AmbientMode = AmbientMode.Trilight;
    public Color AmbientSky = new(0.55f, 0.62f, 0.75f);
    public Color AmbientEquator = new(0.45f, 0.45f, 0.45f);
    public Color AmbientGround = new(0.25f, 0.23f, 0.2f);
}
