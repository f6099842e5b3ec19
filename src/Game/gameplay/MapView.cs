/*
 * Places world points on a flat map by dropping height, subtracting a world corner and dividing by
 * a scale in metres per pixel. DrawWorld is static and lays down the backdrop of water, port, yard
 * and roads under a given layer. At play, OnFirstFrame looks up the running level, lays its route
 * as coloured bars and sets the flag, and OnLateFrame then moves only the marker. Backdrop and
 * overlays line up only when both use the same corner and scale.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Gameplay;


/// <summary>
/// A map of the world on a UI rectangle: the roads drawn once by the builder, and at play the
/// running level's route, its destination flag, and a marker that follows the truck.
/// </summary>
internal sealed class MapView : Component
{
    /// <summary>The world rectangle shown: min x, min z, and metres per reference pixel.</summary>
    public Vector2 WorldMin;
    /// <summary>
    /// Must be above zero, and set with WorldMin before the first frame: the route and flag are
    /// placed once and do not follow later changes.
    /// </summary>
    public float MetresPerPixel = 6f;

    public SceneObject Marker = null!;
    public SceneObject Flag = null!;
    public SceneObject RouteLayer = null!;
    public Color RouteColor = new(0.2f, 0.85f, 1f);
    public float RouteWidth = 3f;

    RectBox? marker;

    /// <summary>
    /// World metres as x and z: the far corner is (-1260, 2590), and at 6 metres per pixel the area
    /// takes about 243 by 200 pixels.
    /// </summary>
    public static readonly Vector2 ShownMin = new(-2720, 1390);
    public static readonly Vector2 ShownSize = new(1460, 1200);

    /// <summary>A world point on the map, in reference pixels from its bottom-left corner.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - WorldMin.X) / MetresPerPixel, (world.Z - WorldMin.Y) / MetresPerPixel);

    public override void OnFirstFrame()
    {
        // Fetched before the level check, so the truck is still tracked when the level number is
        // out of range and no route or flag is placed.
        marker = Marker.GetComponent<RectBox>();
        int index = levelselection006.LevelNO;
        if (index < 0 || index >= LevelTable.Count) return;
        var level = LevelTable.Get(index);
        DrawRoute(level.Route);
        if (Flag.GetComponent<RectBox>() is { } flag) flag.Position = ToMap(level.Destination);
    }

    public override void OnLateFrame()
    {
        var truck = CarController.Active;
        if (truck is null || marker is null) return;
        marker.Position = ToMap(truck.Transform.Position);
    }

    // The route as straight runs along x or z; the short arcs of the corners are left as gaps.
    void DrawRoute(Waypoint[] route)
    {
        int i = 0;
        while (i + 1 < route.Length)
        {
            var a = route[i].Position;
            // Each run grows while its steps keep the first step's direction. East, east,
            // diagonal, north gives two bars: one over both east steps, one north, with a gap at
            // the diagonal.
            var dir = Axis(route[i + 1].Position - a);
            int j = i + 1;
            if (dir is null) { i = j; continue; }
            while (j + 1 < route.Length && Axis(route[j + 1].Position - route[j].Position) == dir) j++;
            Run(a, route[j].Position);
            // The end of one run starts the next, so two straights meeting at a sharp corner share
            // that point.
            i = j;
        }
    }

    /// <summary>
    /// Gives the unit direction along x or z, or null for a step under 0.1 m or more than about two
    /// degrees off axis. A step of (60, 1) counts as x, since 60 &gt; 30; (20, 1) gives null.
    /// </summary>
    static Vector2? Axis(Vector3 d)
    {
        if (d.LengthSquared() < 0.01f) return null;
        if (MathF.Abs(d.X) > 30 * MathF.Abs(d.Z)) return new Vector2(MathF.Sign(d.X), 0);
        if (MathF.Abs(d.Z) > 30 * MathF.Abs(d.X)) return new Vector2(0, MathF.Sign(d.Z));
        return null;
    }

    void Run(Vector3 from, Vector3 to)
    {
        var a = ToMap(from);
        var b = ToMap(to);
        var seg = Engine.Scenes.Create("RouteRun", RouteLayer);
        var min = Vector2.Min(a, b);
        // The added width gives a straight line its thickness, and the half-width shift below
        // centres it: 600 m along x at 6 metres per pixel becomes 103 by 3 pixels.
        var size = Vector2.Abs(b - a) + new Vector2(RouteWidth, RouteWidth);
        seg.AddComponent<RectBox>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = min - new Vector2(RouteWidth / 2, RouteWidth / 2);
            r.Size = size;
        });
        seg.AddComponent<Image>(img =>
        {
            img.Color = RouteColor;
            img.RaycastTarget = false;
        });
    }

    /// <summary>Draws the world's roads, the port and the water under <paramref name="layer"/>, at the given scale.</summary>
    public static void DrawWorld(SceneObject layer, Vector2 worldMin, float metresPerPixel, bool labels = false)
    {
        Vector2 P(float x, float z) => new((x - worldMin.X) / metresPerPixel, (z - worldMin.Y) / metresPerPixel);
        void Rect(string name, float x0, float z0, float x1, float z1, Color c)
        {
            var a = P(x0, z0);
            var b = P(x1, z1);
            var obj = layer.Scene.Create(name, layer);
            obj.AddComponent<RectBox>(r =>
            {
                r.AnchorMin = r.AnchorMax = Vector2.Zero;
                r.Pivot = Vector2.Zero;
                r.Position = Vector2.Min(a, b);
                // Never thinner than one pixel, so a 3 m strip at 6 metres per pixel still shows.
                r.Size = Vector2.Max(Vector2.Abs(b - a), new Vector2(1, 1));
            });
            obj.AddComponent<Image>(i => { i.Color = c; i.RaycastTarget = false; });
        }

        var w = PortLayout.Water;
        // Cut at the map's left, bottom and top edges; the top comes from ShownSize whatever the
        // scale.
        Rect("Water", MathF.Max(w.MinX, worldMin.X), MathF.Max(w.MinZ, worldMin.Y), w.MaxX, MathF.Min(w.MaxZ, worldMin.Y + ShownSize.Y), new Color(0.16f, 0.36f, 0.55f));
        Rect("Port", PortLayout.MinX, PortLayout.MinZ, PortLayout.MaxX, PortLayout.MaxZ, new Color(0.36f, 0.37f, 0.4f));
        var yard = CityLayout.Yard;
        Rect("Yard", yard.MinX, yard.MinZ, yard.MaxX, yard.MaxZ, new Color(0.36f, 0.37f, 0.4f));
        var road = new Color(0.78f, 0.8f, 0.84f);
        float h = CityLayout.RoadWidth / 2;
        // Takes the first and last entries as the outermost roads, so both arrays must stay in
        // ascending order.
        float x0 = CityLayout.AvenueX[0], x1 = CityLayout.AvenueX[^1], z0 = CityLayout.StreetZ[0], z1 = CityLayout.StreetZ[^1];
        // Half a road's width past the outer streets fills the corner squares.
        foreach (var x in CityLayout.AvenueX) Rect("Avenue", x - h, z0 - h, x + h, z1 + h, road);
        foreach (var z in CityLayout.StreetZ) Rect("Street", x0 - h, z - h, x1 + h, z + h, road);
        Rect("PortStreet", PortLayout.RampTopX, PortLayout.RampZ - h, x0, PortLayout.RampZ + h, road);
        foreach (var r in PortLayout.Roads)
        {
            var b = r.Bounds;
            Rect("PortRoad", b.MinX, b.MinZ, b.MaxX, b.MaxZ, road);
        }
        if (!labels) return;
        void Label(string text, float x, float z)
        {
            var obj = layer.Scene.Create("MapLabel", layer);
            obj.AddComponent<RectBox>(r =>
            {
                r.AnchorMin = r.AnchorMax = Vector2.Zero;
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.Position = P(x, z);
                // As wide as the name, so names that grow with the menus' size keep apart.
                r.Size = new Vector2(14 * text.Length + 12, 30);
            });
            obj.AddComponent<Text>(t =>
            {
                t.Value = text;
                t.FontSize = 20;
                t.Bold = true;
                t.Color = new Color(0.95f, 0.97f, 1f, 0.9f);
            });
        }
        // The offsets here are metres, so their gap in pixels shrinks as metresPerPixel grows.
        Label("PORT", (PortLayout.MinX + PortLayout.MaxX) / 2, PortLayout.MaxZ + 25);
        Label("HARBOUR", -2850, 2300);
        Label("TRUCK YARD", (yard.MinX + yard.MaxX) / 2, yard.MinZ - 25);
        Label("CITY", (x0 + x1) / 2, z1 + 35);
    }
}
