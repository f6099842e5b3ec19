using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>
/// The sky and the haze of a scene with a passing day: both follow the ambient colours that the
/// cycle eases, dimmed while the sun is down, so the sky darkens at dusk and the fog does not glow
/// white at night. Works on its own copy of the sky, which it hands back when it stops.
/// </summary>
internal sealed class DaySky : Component
{
    public DayAndNightControl cycle = null!;

    // How much brighter the sky is than the ambient light it gives, and how much of it stays without the sun.
    public float skyGain = 1.3f, skyAtNight = 0.2f, hazeAtNight = 0.3f;

    Material? own, before;
    Color fogBefore;

    public override void OnEnable()
    {
        before = RenderSettings.Skybox;
        fogBefore = RenderSettings.FogColor;
        own = (before ?? new Material { Unlit = true }).Clone();
        RenderSettings.Skybox = own;
    }

    public override void OnDisable()
    {
        if (RenderSettings.Skybox == own) RenderSettings.Skybox = before;
        RenderSettings.FogColor = fogBefore;
    }

    public override void OnLateFrame()
    {
        float sun = cycle.lightIntensity > 0 ? Math.Clamp(cycle.directionalLight.Intensity / cycle.lightIntensity, 0f, 1f) : 0f;
        var sky = RenderSettings.AmbientSkyColor;
        var band = RenderSettings.AmbientEquatorColor;
        own!.Color = sky.Scaled(skyGain * (skyAtNight + (1 - skyAtNight) * sun)).WithAlpha(1);
        var haze = new Color((sky.R + band.R) * 0.6f, (sky.G + band.G) * 0.6f, (sky.B + band.B) * 0.6f);
        RenderSettings.FogColor = haze.Scaled(hazeAtNight + (1 - hazeAtNight) * sun).WithAlpha(1);
    }
}
