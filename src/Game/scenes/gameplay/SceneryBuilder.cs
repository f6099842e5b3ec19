using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

internal static class SceneryBuilder
{
    static readonly Lazy<Texture> ripples = new(Ripples);
    static readonly Lazy<Texture> belt = new(Belt);

    /// <summary>
    /// What moves by itself around the port: the radar on its mast, warning beacons at the gate,
    /// a windmill at the quay's north end, a ventilation fan, a conveyor with turning rollers and a
    /// running belt, and the water sliding past the quay.
    /// </summary>
    public static void Build(Scene scene)
    {
        var group = scene.Create("Scenery");
        const float h = PortLayout.Height;

        // The radar mast on the quay apron, between the cranes.
        var mast = new Vector3(-2693, h, 2350);
        SceneryPart(group, "RadarMast", Shape.Cylinder, mast + new Vector3(0, 7, 0), new Vector3(0.6f, 14, 0.6f), Palette.Wall);
        var radar = SceneryPart(group, "Radar", Shape.Box, mast + new Vector3(0, 14.4f, 0), new Vector3(5, 0.5f, 0.7f), Color.FromBytes(230, 230, 226));
        radar.AddComponent<Rotatey1>();
        Beacon(group, "RadarBeacon", mast + new Vector3(0, 15.1f, 0));

        // The gate at the top of the ramp: a beacon on each side.
        float gateZ = PortLayout.RampZ, side = WorldGround.RampHalfWidth + 1.5f;
        foreach (var (name, dz) in new[] { ("GateBeaconSouth", -side), ("GateBeaconNorth", side) })
        {
            var at = new Vector3(PortLayout.MaxX - 2, h, gateZ + dz);
            SceneryPart(group, name + "Post", Shape.Box, at + new Vector3(0, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f), Palette.HazardYellow);
            Beacon(group, name, at + new Vector3(0, 3.45f, 0));
        }

        // A windmill at the quay's north end; its rotor turns about the axis that faces the water.
        var mill = new Vector3(-2692, h, 2488);
        SceneryPart(group, "WindmillTower", Shape.Cylinder, mill + new Vector3(0, 9, 0), new Vector3(1.2f, 18, 1.2f), Color.FromBytes(236, 236, 232));
        var rotor = scene.Create("WindmillRotor", group);
        rotor.Transform.Position = mill + new Vector3(-1, 18, 0);
        rotor.AddComponent<Rotate2>();
        for (int i = 0; i < 3; i++)
        {
            var blade = SceneryPart(rotor, "Blade" + i, Shape.Box, Vector3.Zero, new Vector3(0.2f, 7, 0.6f), Color.FromBytes(240, 240, 238), local: true);
            blade.Transform.LocalRotation = Rotations.Euler(i * 120, 0, 0);
            blade.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 3.5f, 0), blade.Transform.LocalRotation);
        }

        // A ventilation unit by the loading area, its fan facing the road.
        var unit = new Vector3(-2640, h, 2246);
        SceneryPart(group, "VentUnit", Shape.Box, unit + new Vector3(0, 1.5f, 0), new Vector3(3, 3, 2), Color.FromBytes(120, 130, 136));
        var fan = scene.Create("VentFan", group);
        fan.Transform.Position = unit + new Vector3(0, 1.6f, 1.05f);
        fan.AddComponent<Rotate1>();
        for (int i = 0; i < 2; i++)
            SceneryPart(fan, "FanBlade" + i, Shape.Box, Vector3.Zero, new Vector3(2.2f, 0.35f, 0.08f), Color.FromBytes(40, 44, 48), local: true)
                .Transform.LocalRotation = Rotations.Euler(0, 0, i * 90);

        // The conveyor along the loading area: a belt that runs, and a roller at each end.
        var from = new Vector3(-2625, h + 1.1f, 2245);
        const float length = 60;
        var beltObj = SceneryPart(group, "ConveyorBelt", Shape.Box, from + new Vector3(length / 2, 0, 0), new Vector3(length, 0.2f, 1.6f), Color.White);
        var bm = beltObj.GetComponent<MeshRenderer>()!;
        bm.Material = new Material(Color.White) { Texture = belt.Value, TextureScale = new Vector2(length / 2, 1) };
        beltObj.AddComponent<ScrollTextures>(s => s.scrollSpeed = 4);
        for (float x = 0; x <= length; x += 6)
            SceneryPart(group, "ConveyorLeg", Shape.Box, from + new Vector3(x, -0.6f, 0), new Vector3(0.2f, 1.0f, 1.4f), Color.FromBytes(70, 74, 80));
        foreach (float x in new[] { -0.4f, length + 0.4f })
        {
            var roller = SceneryPart(group, "ConveyorRoller", Shape.Cylinder, from + new Vector3(x, 0, 0), new Vector3(0.5f, 1.7f, 0.5f), Color.FromBytes(90, 94, 100));
            // The cylinder stands on its y axis; lying across the belt, it turns about the belt's width.
            var axle = scene.Create("ConveyorAxle", group);
            axle.Transform.Position = roller.Transform.Position;
            roller.Transform.SetParent(axle.Transform);
            roller.Transform.LocalPosition = Vector3.Zero;
            roller.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
            axle.Transform.Rotation = Rotations.Euler(0, 90, 0);
            axle.AddComponent<Rotate>();
        }

        // Ripples sliding over the harbour water beside the quay.
        var w = PortLayout.Water;
        const float waterW = 500, waterD = 900;
        var water = SceneryPart(group, "WaterRipples", Shape.Plane, new Vector3(PortLayout.QuayEdgeX - waterW / 2, PortLayout.WaterLevel + 0.05f, (w.MinZ + w.MaxZ) / 2),
            new Vector3(waterW, 1, waterD), Color.White);
        var wm = water.GetComponent<MeshRenderer>()!;
        wm.CastShadows = false;
        wm.Material = new Material(new Color(1, 1, 1, 0.55f)) { Texture = ripples.Value, TextureScale = new Vector2(waterW / 24, waterD / 24) };
        water.AddComponent<ScrollTextures>(s => s.scrollSpeed = 0.6f);
    }

    static SceneObject SceneryPart(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 size, Color color, bool local = false)
    {
        var scene = parent.Scene;
        var obj = scene.Create(name, parent);
        if (local) obj.Transform.LocalPosition = at;
        else obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Material = new Material(color);
        });
        return obj;
    }

    /// <summary>An amber lamp with a dark shutter on one side, turning on its post.</summary>
    static void Beacon(SceneObject parent, string name, Vector3 at)
    {
        var scene = parent.Scene;
        var head = scene.Create(name, parent);
        head.Transform.Position = at;
        head.AddComponent<Rotatey1>();
        var lamp = SceneryPart(head, "Lamp", Shape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Palette.HazardYellow, local: true);
        lamp.GetComponent<MeshRenderer>()!.Material.Emission = Color.FromBytes(255, 150, 20).Scaled(0.8f);
        SceneryPart(head, "Shutter", Shape.Box, new Vector3(0, 0, -0.2f), new Vector3(0.56f, 0.52f, 0.2f), Color.FromBytes(30, 30, 30), local: true);
    }

    static Texture Ripples()
    {
        const int s = 64;
        var px = new Color[s * s];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float a = MathF.Sin((x + 6 * MathF.Sin(y * MathF.Tau / s)) * MathF.Tau * 2 / s);
                float b = MathF.Sin((y + 4 * MathF.Sin(x * MathF.Tau * 2 / s)) * MathF.Tau * 3 / s);
                float k = Math.Clamp(0.5f + 0.25f * a + 0.25f * b, 0, 1);
                px[y * s + x] = Color.Lerp(Palette.Water.Scaled(0.85f), Color.FromBytes(120, 170, 200), k * k);
            }
        return new Texture("ripples", s, s, px);
    }

    static Texture Belt()
    {
        const int w = 16, h = 4;
        var px = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = x < 3 ? Color.FromBytes(110, 112, 116) : Color.FromBytes(34, 36, 40);
        return new Texture("belt", w, h, px);
    }
}
