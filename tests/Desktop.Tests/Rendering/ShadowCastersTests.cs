using System.Numerics;
using System.Runtime.CompilerServices;
using Haulport.Desktop.Rendering;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class ShadowCastersTests
{
    static readonly Vector3 LowSun = Vector3.Normalize(new Vector3(0.6f, -0.5f, 0.3f));

    static SceneObject Part(SceneObject parent, Vector3 localCentre, Vector3 size)
    {
        var o = Scenes.Create("Part", parent);
        o.Transform.LocalPosition = localCentre;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>();
        return o;
    }

    static SceneObject Group(string name, Vector3 at, float yaw = 0)
    {
        var o = Scenes.Create(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        return o;
    }

    /// <summary>
    /// A street's worth of moving and merely grouped things: a truck (a body) with a tall aerial, a
    /// train (an animator), a crane's turning top (a body) high on its portal with its rope hanging to
    /// the ground, and the groups that hold props and level markers hundreds of metres apart.
    /// </summary>
    static (List<MeshRenderer> Renderers, Dictionary<string, (Vector2 Min, Vector2 Max)> Footprints) Street()
    {
        new HeadlessHost(new RuntimeOptions());
        var truck = Group("Truck", new Vector3(40, 0, 10), yaw: 30);
        truck.AddComponent<Body>();
        Part(truck, new Vector3(0, 1.5f, 0), new Vector3(2.5f, 3, 7));
        var wheel = Part(truck, new Vector3(1.2f, 0.5f, 2), new Vector3(0.4f, 1, 1));
        // Parts below the mover's own part tree count too: a wheel's animation rides on the truck.
        wheel.AddComponent<Animator>();
        Part(truck, new Vector3(0, 6, 0), new Vector3(0.1f, 6, 0.1f));

        var train = Group("Train", new Vector3(-100, 2, 300));
        train.AddComponent<Animator>();
        Part(train, new Vector3(0, 2.4f, 0), new Vector3(16, 3.6f, 3));

        var crane = Group("CraneTop", new Vector3(0, 31, 50));
        crane.AddComponent<Body>(b => b.IsKinematic = true);
        Part(crane, new Vector3(-20, 0, 0), new Vector3(60, 2, 2));
        Part(crane, new Vector3(-30, -15, 0), new Vector3(0.2f, 30, 0.2f));

        var props = Group("PropPool", Vector3.Zero);
        Part(props, new Vector3(-150, 0.4f, -80), new Vector3(0.5f, 0.8f, 0.5f));
        Part(props, new Vector3(120, 0.4f, 70), new Vector3(0.5f, 0.8f, 0.5f));
        var levels = Group("Levels", Vector3.Zero);
        Part(Scenes.Create("Level11", levels), new Vector3(200, 3, 500), new Vector3(1, 6, 1));

        var renderers = Runtime.Current.Renderers.Renderers.ToList();
        var footprints = new Dictionary<string, (Vector2, Vector2)>
        {
            ["Truck"] = Footprint(truck, 2.5f, 7),
            ["Train"] = Footprint(train, 16, 3),
        };
        return (renderers, footprints);
    }

    // The body's outline on the ground, in the world.
    static (Vector2 Min, Vector2 Max) Footprint(SceneObject o, float width, float length)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            var p = o.Transform.Position + Vector3.Transform(new Vector3(x * width / 2, 0, z * length / 2), o.Transform.Rotation);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }

    static void Gather(ShadowCasters casters, List<MeshRenderer> renderers)
    {
        var shapes = new ShapeLibrary();
        casters.Begin();
        foreach (var r in renderers)
        {
            var g = shapes.For(r.Shape);
            var world = GeometryWriter.WorldMatrix(r.Transform);
            var (min, max) = GeometryWriter.Bounds(g, world);
            casters.Add(r, g, world, min, max);
        }
        casters.End();
    }

    // The ellipse's outer rim sampled round, in the world's ground plane.
    static (Vector2 Min, Vector2 Max) Rim(ShadowCasters.Caster c)
    {
        var (centre, turn, _, outer) = ShadowCasters.Ellipse(c, LowSun);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.Tau / 64;
            var p = centre + Vector3.Transform(new Vector3(MathF.Cos(a) * outer.X, 0, MathF.Sin(a) * outer.Y), turn);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }

    [Fact]
    public void Only_movers_standing_on_something_cast_one_shadow_each()
    {
        var (renderers, _) = Street();
        var casters = new ShadowCasters();
        Gather(casters, renderers);
        Assert.Equal(["Train", "Truck"], casters.Ready.Select(c => c.Mover.Object.Name).Order());
    }

    [Fact]
    public void No_shadow_reaches_far_beyond_its_caster()
    {
        var (renderers, footprints) = Street();
        var casters = new ShadowCasters();
        Gather(casters, renderers);
        foreach (var c in casters.Ready)
        {
            var (bodyMin, bodyMax) = footprints[c.Mover.Object.Name];
            var (rimMin, rimMax) = Rim(c);
            // A soft rim and a short lean away from the sun: a few metres, never the size of a street.
            var slack = new Vector2(3.5f);
            Assert.True(Vector2.Min(rimMin, bodyMin - slack) == bodyMin - slack, $"{c.Mover.Object.Name}: shadow from {rimMin} reaches past {bodyMin}");
            Assert.True(Vector2.Max(rimMax, bodyMax + slack) == bodyMax + slack, $"{c.Mover.Object.Name}: shadow to {rimMax} reaches past {bodyMax}");
            // And it is under the body, not beside it.
            var body = (bodyMax - bodyMin).X * (bodyMax - bodyMin).Y;
            var rim = (rimMax - rimMin).X * (rimMax - rimMin).Y;
            Assert.InRange(rim / body, 0.8, 3.5);
        }
    }

    [Fact]
    public void A_mover_gone_from_the_frame_casts_nothing_and_one_driving_on_follows()
    {
        var (renderers, _) = Street();
        var casters = new ShadowCasters();
        Gather(casters, renderers);
        var truck = casters.Ready.Single(c => c.Mover.Object.Name == "Truck").Mover;
        Gather(casters, [.. renderers.Where(r => r.Transform.Root.Object.Name == "Truck")]);
        Assert.Equal(["Truck"], casters.Ready.Select(c => c.Mover.Object.Name));

        truck.Position += new Vector3(0, 0, 200);
        Gather(casters, renderers);
        var (rimMin, rimMax) = Rim(casters.Ready.Single(c => c.Mover == truck));
        Assert.InRange((rimMin.Y + rimMax.Y) / 2, 205, 215);
    }

    // A world of its own, its movers gathered; only a weak hold on it is kept here.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference GatheredWorld(ShadowCasters casters)
    {
        var (renderers, _) = Street();
        Gather(casters, renderers);
        Assert.NotEmpty(casters.Ready);
        return new WeakReference(Runtime.Current);
    }

    [Fact]
    public void A_world_drawn_no_more_is_let_go_of_once_forgotten()
    {
        var casters = new ShadowCasters();
        var first = GatheredWorld(casters);
        // Another world takes its place, as a replay scrubbed back starts one.
        var (renderers, _) = Street();
        casters.Forget();
        Gather(casters, renderers);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "the casters still hold the world drawn before");
        Assert.Equal(["Train", "Truck"], casters.Ready.Select(c => c.Mover.Object.Name).Order());
    }
}
