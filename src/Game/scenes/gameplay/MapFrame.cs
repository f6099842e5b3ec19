using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>The minimap and the full-screen map: one framed map of the world each, at its own scale.</summary>
internal static class MapFrame
{
    /// <summary>A framed map of the world at a scale: roads drawn now, route and truck marker at play.</summary>
    public static SceneObject Build(SceneObject parent, string name, UiRect rect, float metresPerPixel, bool labels = false)
    {
        var frame = UiKit.Panel(parent, name, rect, new Color(0.1f, 0.13f, 0.18f, 0.92f), Theme.SmallCornerRadius);
        var area = UiKit.Group(frame, "MapArea", UiRect.Fill(4));
        // The shown part of the world, centred in the frame.
        var shown = MapView.ShownSize / metresPerPixel;
        var inner = rect.Size - new Vector2(8, 8);
        var origin = MapView.ShownMin - (inner - shown) * metresPerPixel / 2;
        MapView.DrawWorld(area, origin, metresPerPixel, labels);
        var route = UiKit.Group(area, "Route", UiRect.Fill());
        var flag = Dot(area, "Flag", 10, Theme.Danger);
        var marker = Dot(area, "TruckMarker", 9, Theme.Accent);
        area.AddComponent<MapView>(m =>
        {
            m.WorldMin = origin;
            m.MetresPerPixel = metresPerPixel;
            m.Marker = marker;
            m.Flag = flag;
            m.RouteLayer = route;
            m.RouteWidth = metresPerPixel > 4 ? 3f : 5f;
        });
        return frame;
    }

    public static SceneObject Dot(SceneObject parent, string name, float size, Color color)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.AddComponent<RectBox>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.Size = new Vector2(size, size);
        });
        obj.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = size / 2;
            i.RaycastTarget = false;
        });
        return obj;
    }
}
