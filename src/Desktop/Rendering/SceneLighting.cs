using System.Numerics;

namespace Haulport.Desktop.Rendering;

/// <summary>The frame's light and fog as the lit shader takes them.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientEquator,
    Vector3 AmbientGround,
    Vector3 ViewPosition,
    float FogDensity,
    Vector3 FogColor);
