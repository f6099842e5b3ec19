/*
 * Passes scene-wide settings straight through to the current runtime's Services, so this class
 * holds no state and a value set here lasts only as long as that runtime.
 */
using Haulport.Engine.Rendering;

namespace Haulport.Engine;

/// <summary>Scene-wide look: the sky, fog and the three ambient colours.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, since a cached reference would outlive a change of runtime.
    /// </summary>
    static Services S => Runtime.Current.Services;

    public static Material? Skybox { get => S.Skybox; set => S.Skybox = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    /// <summary>
    /// Stored unclamped; starts at 0.0025.
    /// </summary>
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
    public static AmbientMode AmbientMode { get => S.AmbientMode; set => S.AmbientMode = value; }
    public static Color AmbientSkyColor { get => S.AmbientSky; set => S.AmbientSky = value; }
    public static Color AmbientEquatorColor { get => S.AmbientEquator; set => S.AmbientEquator = value; }
    public static Color AmbientGroundColor { get => S.AmbientGround; set => S.AmbientGround = value; }
}
