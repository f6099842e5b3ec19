using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Desktop.UI;

/// <summary>Paints the UI over the 3D view: the scenes' canvases, then immediate-mode overlays.</summary>
internal sealed class UiPainter : IDisposable
{
    public FontBook Fonts { get; } = new();

    public void Paint(Runtime runtime, Overlay overlay)
    {
        runtime.RunOverlays(overlay);
    }

    public void Dispose() => Fonts.Dispose();
}
