using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

/// <summary>
/// The straight-line distance to the destination, kept for the map where a distance as the crow
/// flies means something: the HUD's distances are all by road.
/// </summary>
internal static class MapReadout
{
    public static Text Build(SceneObject map)
    {
        // Over the map's empty top right, below the close button at any menus' size.
        var panel = UiKit.Panel(map, "StraightLine", UiRect.TopRight(-60, -150, 300, 44), Theme.Panel);
        UiKit.Label(panel, "StraightLineCaption", "Straight line", UiRect.At(new(0, 0.5f), 14, 0, 130, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        return UiKit.Label(panel, "StraightLineText", "", UiRect.At(new(1, 0.5f), -14, 0, 150, 30), Theme.SmallSize, Theme.Text, TextAlign.Right, bold: true);
    }
}
