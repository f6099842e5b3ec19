namespace Haulport.Engine;

public enum AmbientMode
{
    /// <summary>Sky, equator and ground colours blended by the surface's facing.</summary>
    Trilight,
    Flat,
}
