namespace Haulport.Engine.Rendering;

/// <summary>A view into the scene; the live camera with the highest depth is the main camera.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;
    public Color Background = new(0.45f, 0.62f, 0.85f);

    /// <summary>
    /// When set, the camera draws into this part of the window over the main view, in shares of
    /// the window from its top-left corner (0 to 1); such a camera is never the main camera.
    /// </summary>
    public UI.RectF? Inset;

    /// <summary>The live camera with the highest depth, or null.</summary>
    public static Camera? Main => Runtime.Current.Renderers.MainCamera();

    public override void OnEnable() => Runtime.Renderers.Add(this);
    public override void OnDisable() => Runtime.Renderers.Remove(this);
}
