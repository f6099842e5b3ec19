/*
 * Builds a repeatable drawing load out of a ground plane, 3000 static boxes and twelve moving
 * groups of parts. Start hands Build to FixtureScene, which makes it the runtime's only scene and
 * loads it. Build creates every object once; afterwards only the Orbit components act, moving
 * their mover's root each frame while the parts follow as its children. No FrameProbe is added
 * here, so the scene alone measures nothing.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.SelfTest;

/// <summary>
/// A drawing load like a gameplay scene's: a few thousand static boxes in city blocks and a dozen
/// multi-part vehicles driving circles, seen from above the rooftops. The host runs it uncapped
/// and reports the frame times.
/// </summary>
public static class RenderBenchScene
{
    public const int StaticBoxes = 3000;
    public const int Movers = 12;
    public const int PartsPerMover = 16;

    public static Runtime Start(IPlatform platform, int width, int height) =>
        FixtureScene.Start("render-bench", Build, platform, width, height);

    static void Build(Scene scene)
    {
        RenderSettings.Skybox = new Material(new Color(0.35f, 0.55f, 0.85f)) { Unlit = true };
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0, 60, -220);
        camera.Transform.LookAt(new Vector3(0, 0, 120));
        camera.AddComponent<Camera>(c => c.FarClip = 700);
        scene.Create("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(45, -30, 0);

        // The fixed seed gives the same city each time on a given runtime, so timings can be
        // compared. Each box takes eight draws in a set order, so adding, dropping or reordering
        // one changes every later box.
        var rng = new Random(7);
        var ground = scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(1400, 1, 1400);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Material = new Material(new Color(0.3f, 0.32f, 0.3f));
            r.IsStatic = true;
        });
        // Blocks of buildings on a 40 m street grid.
        for (int i = 0; i < StaticBoxes; i++)
        {
            // Six boxes share a block and 25 blocks make a row, so 3000 boxes fill 500 blocks in
            // 20 rows. Box 160 is in block 26: column 1, row 1, centred on x -440, z -60.
            int block = i / 6;
            float bx = (block % 25 - 12) * 40f, bz = (block / 25) * 40f - 100f;
            var size = new Vector3(6 + rng.NextSingle() * 8, 4 + rng.NextSingle() * 30, 6 + rng.NextSingle() * 8);
            // Half the height as y stands the box on the ground.
            var pos = new Vector3(bx + rng.NextSingle() * 24 - 12, size.Y / 2, bz + rng.NextSingle() * 24 - 12);
            var b = scene.Create("Building");
            b.Transform.Position = pos;
            b.Transform.LocalScale = size;
            var color = new Color(0.5f + rng.NextSingle() * 0.4f, 0.5f + rng.NextSingle() * 0.35f, 0.5f + rng.NextSingle() * 0.3f);
            b.AddComponent<MeshRenderer>(r =>
            {
                r.Material = new Material(color);
                r.IsStatic = true;
            });
        }
        for (int m = 0; m < Movers; m++)
        {
            var root = scene.Create("Mover");
            var orbit = root.AddComponent<Orbit>();
            orbit.Radius = 15 + m * 6;
            orbit.Phase = m;
            for (int p = 0; p < PartsPerMover; p++)
            {
                var part = scene.Create("Part", root);
                // Parts 0 to 9 are body slabs, 10 to 15 wheels on alternating sides.
                bool wheel = p >= 10;
                part.Transform.LocalPosition = wheel ? new Vector3(p % 2 == 0 ? -1.3f : 1.3f, 0.5f, (p - 12) * 1.6f) : new Vector3(0, 1.2f + p * 0.1f, p * 0.8f - 4f);
                part.Transform.LocalScale = wheel ? new Vector3(1, 0.5f, 1) : new Vector3(2.4f, 0.6f, 0.8f);
                if (wheel) part.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
                part.AddComponent<MeshRenderer>(r =>
                {
                    r.Shape = wheel ? Shape.Cylinder : Shape.Box;
                    r.Material = new Material(wheel ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.8f, 0.2f, 0.15f));
                });
            }
        }
    }

    sealed class Orbit : Component
    {
        public float Radius, Phase;

        public override void OnFrame()
        {
            // Dividing by the radius gives every mover the same speed along its circle, 8 units
            // per unit of time, so Radius must not be zero.
            float a = GameTime.Time * 8f / Radius + Phase;
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, 0, 60 + MathF.Sin(a) * Radius);
            // The yaw of -a keeps local Z, along which the parts are lined up, on the circle's
            // tangent.
            Transform.Rotation = Rotations.Euler(0, -a * Rotations.RadToDeg, 0);
        }
    }
}
