using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

internal static class DayCycleBuilder
{
    // Inside every gameplay camera's far clip (350 m and more).
    const float StarRadius = 280f, MoonDistance = 250f, MoonSize = 16f;
    const int StarCount = 900;

    static readonly Lazy<Mesh> starMesh = new(Stars);
    static readonly Lazy<Mesh> moonMesh = new(() => Quad(MoonSize));
    static readonly Lazy<Texture> moonFace = new(MoonFace);
    static readonly Texture white = new("white", 1, 1, [Color.White]);

    /// <summary>
    /// The passing day of a free drive, built in the day scene only and shown only when the gate lets
    /// it: a 120 s day from morning, the stars on a dome and the moon on its pivot around the camera.
    /// </summary>
    public static void Build(Scene scene, bool night, WorldParts parts)
    {
        if (night) return;
        var cycleObj = scene.Create("DayAndNight");
        cycleObj.SetActive(false);
        var sky = scene.Create("Sky", cycleObj);
        sky.AddComponent<SkyAnchor>();

        var dome = scene.Create("StarDome", sky);
        dome.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.FromMesh(starMesh.Value);
            r.CastShadows = false;
            r.Material = new Material(new Color(1, 1, 1, 0)) { Unlit = true, InSky = true, Texture = white };
        });

        var pivot = scene.Create("MoonState", sky);
        var moon = scene.Create("Moon", pivot);
        moon.Transform.LocalPosition = new Vector3(0, 0, MoonDistance);
        moon.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.FromMesh(moonMesh.Value);
            r.CastShadows = false;
            // Just short of opaque, so its round edge blends into the sky.
            r.Material = new Material(new Color(1, 1, 0.95f, 0.99f)) { Unlit = true, InSky = true, Texture = moonFace.Value };
        });

        var cycle = cycleObj.AddComponent<DayAndNightControl>(c =>
        {
            c.StartDay = true;
            c.StarDome = dome;
            c.moonState = pivot;
            c.moon = moon;
            c.directionalLight = parts.Sun.GetComponent<Light>()!;
            c.dawnColors = new DayColors
            {
                skyColor = new Color(0.78f, 0.55f, 0.5f),
                equatorColor = new Color(0.66f, 0.48f, 0.4f),
                horizonColor = new Color(0.3f, 0.24f, 0.22f),
            };
            c.dayColors = new DayColors
            {
                skyColor = new Color(0.56f, 0.63f, 0.74f),
                equatorColor = new Color(0.5f, 0.5f, 0.5f),
                horizonColor = new Color(0.3f, 0.28f, 0.24f),
            };
            c.nightColors = new DayColors
            {
                skyColor = new Color(0.12f, 0.14f, 0.26f),
                equatorColor = new Color(0.08f, 0.09f, 0.13f),
                horizonColor = new Color(0.04f, 0.04f, 0.05f),
            };
        });
        cycleObj.AddComponent<DaySky>(s => s.cycle = cycle);

        scene.Create("DayCycleGate").AddComponent<DayCycleGate>(g =>
        {
            g.cycle = cycleObj;
            g.daySky = parts.DaySky;
            g.sun = parts.Sun;
        });
    }

    /// <summary>Small squares on the upper sky, both faces, brighter and dimmer ones, the same every time.</summary>
    static Mesh Stars()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var c = new List<Color>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        for (int i = 0; i < StarCount; i++)
        {
            float u1 = Unit(i, 0), u2 = Unit(i, 1);
            // Uniform over the sphere's cap above a little below the horizon.
            float y = -0.05f + 1.05f * u1;
            float r = MathF.Sqrt(Math.Max(0, 1 - y * y));
            float a = u2 * MathF.Tau;
            var dir = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(side, dir);
            float size = 0.9f + 1.1f * Unit(i, 2) * Unit(i, 2);
            float light = 0.45f + 0.55f * Unit(i, 3);
            var centre = dir * StarRadius;
            int first = v.Count;
            foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                v.Add(centre + (side * sx + up * sy) * (size / 2));
                n.Add(-dir);
                c.Add(new Color(light, light, Math.Min(1, light * 1.08f)));
                uv.Add(new Vector2((sx + 1) / 2f, (sy + 1) / 2f));
            }
            idx.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            idx.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        return new Mesh { Vertices = [.. v], Normals = [.. n], Colors = [.. c], UVs = [.. uv], Indices = [.. idx] };
    }

    static float Unit(int i, int k) => Noise.Hash(97, i, k, 11) / (float)uint.MaxValue;

    /// <summary>A square in its object's XY plane, seen from both sides; its forward axis points out of it.</summary>
    static Mesh Quad(float size)
    {
        float h = size / 2;
        return new Mesh
        {
            Vertices = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            UVs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Indices = [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2],
        };
    }

    /// <summary>A pale disc with darker seas and a soft rim, clear outside.</summary>
    static Texture MoonFace()
    {
        const int s = 64;
        var px = new Color[s * s];
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = (x + 0.5f) / s * 2 - 1, dy = (y + 0.5f) / s * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp((1 - d) * 16, 0, 1);
                float sea = Sea(dx + 0.25f, dy + 0.2f, 0.35f) + Sea(dx - 0.3f, dy - 0.1f, 0.25f) + Sea(dx + 0.05f, dy - 0.45f, 0.2f);
                float shade = 0.95f - 0.22f * Math.Min(1, sea) - 0.1f * d * d;
                px[y * s + x] = new Color(shade, shade, shade * 0.96f, alpha);
            }
        return new Texture("moon", s, s, px);

        static float Sea(float x, float y, float r) => Math.Clamp(1 - MathF.Sqrt(x * x + y * y) / r, 0, 1) * 1.6f;
    }
}
