/*
 * Adds itself to the renderer's surfaces while enabled and, when asked for draw items, appends a
 * coloured square with a star inset by 10 on each side, both placed by SelfTestScene.BadgeRect.
 */
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Desktop.SelfTest;

/// <summary>A host surface in the self-test: a badge painted over the UI, as a shown ad would be.</summary>
public sealed class SelfTestBadge : Component, IHostSurface
{
    public int Order => 0;

    public override void OnEnable() => Runtime.Current.Renderers.Surfaces.Add(this);
    /// <summary>
    /// Mirrors OnEnable, so a disabled badge does not stay listed.
    /// </summary>
    public override void OnDisable() => Runtime.Current.Renderers.Surfaces.Remove(this);

    public void AppendDrawItems(List<UiDrawItem> into, int windowWidth, int windowHeight)
    {
        var (x, y, w, h) = SelfTestScene.BadgeRect;
        // Height alone sets the scale for both axes, so the badge stays square.
        float k = windowHeight / Canvas.ReferenceHeight;
        into.Add(new UiDrawItem { Kind = UiDrawKind.Rect, Rect = new RectF(x * k, y * k, w * k, h * k), Color = SelfTestScene.BadgeColor, CornerRadius = 10 * k });
        into.Add(new UiDrawItem { Kind = UiDrawKind.Icon, Icon = Icon.Star, Rect = new RectF((x + 10) * k, (y + 10) * k, (w - 20) * k, (h - 20) * k), Color = Color.White });
    }
}
