using Haulport.Engine.UI;

namespace Haulport.Engine.Rendering;

/// <summary>
/// Lays the camera's inset where a UI element lies, so a picture in the window (a mirror) takes
/// part in the UI's layout: it keeps clear of the reserved areas like any readout, at every
/// window size. Put it on the camera's object; the element need draw nothing.
/// </summary>
public sealed class InsetFromUi : Component
{
    public RectBox? Frame;

    Camera? view;

    public override void OnCreate() => view = GetComponent<Camera>();

    public override void OnLateFrame()
    {
        if (view is null || Frame is null || !Frame.Object.IsAlive()) return;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var r = Frame.ScreenRect;
        view.Inset = new RectF(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }
}
