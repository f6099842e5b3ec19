using Haulport.Engine.UI;

namespace Haulport.Engine.Rendering;

/// <summary>
/// Something the host paints over everything else, after the UI: the ad network's shown ads
/// (banners, full-screen ads, the consent form). Register it in <see cref="RenderRegistry.Surfaces"/>
/// while it is shown. It describes itself as draw items in window pixels, like the UI's own.
/// </summary>
public interface IHostSurface
{
    /// <summary>Surfaces with a lower order are painted first.</summary>
    int Order { get; }

    void AppendDrawItems(List<UiDrawItem> into, int windowWidth, int windowHeight);
}
