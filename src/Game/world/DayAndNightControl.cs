using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Game.World;

/// <summary>
/// A looping time of day: turns the sun and the moon's pivot with the clock, fades the sun in at
/// dawn and out at dusk, shows the star dome by night, keeps the moon facing the camera, eases the
/// three ambient colours toward the phase's set, and counts whole days. The overlay (day, phase and
/// a slider that sets the time) is drawn while <see cref="showUI"/> is on; its key toggles it.
/// </summary>
internal sealed class DayAndNightControl : Component
{
    public bool StartDay;
    public SceneObject StarDome = null!;
    public SceneObject moonState = null!;
    public SceneObject moon = null!;
    public DayColors dawnColors = new();
    public DayColors dayColors = new();
    public DayColors nightColors = new();
    public int currentDay;
    public Light directionalLight = null!;
    public float SecondsInAFullDay = 120f;
    public float currentTime;
    public float timeMultiplier = 1f;
    public bool showUI;
    public float lightIntensity;
    public Material? starMat;
    public Camera? targetCam;

    // The star dome's slow turn, in degrees per second of game time.
    const float StarDomeTurn = 2f;

    // The overlay's column, in reference pixels from the top-left corner: under the HUD's route panels, above the steering arrows.
    const float OverlayLeft = 16, OverlayTop = 250, OverlayWidth = 170, BoxHeight = 30, SliderWidth = 18, SliderHeight = 140;

    // The slider's top is 1, where the clock wraps; it sets a time just short of it.
    const float LatestTime = 0.9999f;

    public override void OnFirstFrame()
    {
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        foreach (var cam in Runtime.Current.Renderers.Cameras)
            if (cam.IsActiveAndEnabled) targetCam = cam;
        lightIntensity = directionalLight.Intensity;
        starMat = StarDome.GetComponentInChildren<MeshRenderer>()?.Material;
        if (StartDay)
        {
            currentTime = 0.3f;
            if (starMat is not null) starMat.Color = new Color(1, 1, 1, 0);
        }
    }

    public override void OnFrame()
    {
        if (Input.WasPressed(GameActions.TimeOfDay)) showUI = !showUI;
        UpdateLight();
        currentTime += GameTime.Delta / SecondsInAFullDay * timeMultiplier;
        if (currentTime >= 1f)
        {
            currentTime = 0f;
            currentDay++;
        }
    }

    void UpdateLight()
    {
        float t = currentTime, d = GameTime.Delta;
        StarDome.Transform.Rotate(new System.Numerics.Vector3(0, StarDomeTurn * d, 0));
        if (targetCam.IsAlive()) moon.Transform.LookAt(targetCam!.Transform.Position);
        directionalLight.Transform.LocalRotation = Rotations.Euler(t * 360f - 90f, 170f, 0f);
        moonState.Transform.LocalRotation = Rotations.Euler(t * 360f - 100f, 170f, 0f);

        float k = SunFactor(t);
        float step = Math.Clamp(d, 0f, 1f);
        if (starMat is not null)
        {
            if (t <= 0.23f || t >= 0.75f) starMat.Color = new Color(1, 1, 1, 1 - step);
            else if (t <= 0.25f) starMat.Color = new Color(1, 1, 1, step);
        }

        if (ColorsFor(t) is { } target)
        {
            RenderSettings.AmbientSkyColor = Color.Lerp(RenderSettings.AmbientSkyColor, target.skyColor, step);
            RenderSettings.AmbientEquatorColor = Color.Lerp(RenderSettings.AmbientEquatorColor, target.equatorColor, step);
            RenderSettings.AmbientGroundColor = Color.Lerp(RenderSettings.AmbientGroundColor, target.horizonColor, step);
        }
        directionalLight.Intensity = k * lightIntensity;
    }

    /// <summary>The sun's share of its full intensity at a time of day: up over 0.23–0.25, down over 0.73–0.75.</summary>
    public static float SunFactor(float t) =>
        t <= 0.23f || t >= 0.75f ? 0f
        : t <= 0.25f ? Math.Clamp((t - 0.23f) * 50f, 0f, 1f)
        : Math.Clamp(1f - (t - 0.73f) * 50f, 0f, 1f);

    // After 0.75 the colours ease toward the day set, not the night one; 0.4 and 0.75 exactly ease toward none.
    DayColors? ColorsFor(float t) =>
        t <= 0.2f ? nightColors
        : t > 0.2f && t < 0.4f ? dawnColors
        : t > 0.4f && t < 0.75f ? dayColors
        : t > 0.75f ? dayColors
        : null;

    public string TimeOfDay()
    {
        float t = currentTime;
        if (t > 0f && t < 0.1f) return "Midnight";
        if (t > 0.1f && t < 0.5f) return "Morning";
        if (t > 0.5f && t < 0.6f) return "Mid Noon";
        if (t > 0.6f && t < 0.8f) return "Evening";
        if (t > 0.8f && t < 1f) return "Night";
        return "";
    }

    public override void OnOverlay(Overlay ui)
    {
        if (!showUI) return;
        float y = OverlayTop;
        Box(ui, ref y, "Day: " + currentDay.ToString(CultureInfo.InvariantCulture));
        Box(ui, ref y, TimeOfDay());
        Box(ui, ref y, "Time slider");
        var slider = new RectF(OverlayLeft + (OverlayWidth - SliderWidth) / 2, y + 6, SliderWidth, SliderHeight);
        float set = ui.VerticalSlider(slider, currentTime, 0f, 1f);
        if (set != currentTime) currentTime = Math.Min(set, LatestTime);
    }

    static void Box(Overlay ui, ref float y, string text)
    {
        var rect = new RectF(OverlayLeft, y, OverlayWidth, BoxHeight);
        ui.Box(rect, new Color(0, 0, 0, 0.55f));
        ui.Label(new RectF(rect.X + 8, rect.Y, rect.Width - 16, rect.Height), text, 18f, Color.White);
        y += BoxHeight + 4;
    }
}
