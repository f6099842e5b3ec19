using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

/// <summary>
/// Builds the whole world of a gameplay scene, by day or by night, in slices so a background
/// load can show its progress: sky and sun, city, port, lamps, and the colliders.
/// </summary>
internal static class WorldBuilder
{
    public static readonly Color DaySkyColor = new(0.42f, 0.62f, 0.9f);
    public static readonly Color NightSkyColor = new(0.03f, 0.04f, 0.1f);

    /// <summary>
    /// The world's objects without their meshes: sky and sun, the city, port and lamp groups, and
    /// the colliders. The meshes follow in <see cref="PlaceMeshes"/>, last in the scene's build, so a
    /// start straight into a level builds the rest of the scene while they are still being made.
    /// </summary>
    public static void Build(Scene scene, bool night, WorldParts parts)
    {
        gameplayBuildStarted = true;
        var root = scene.Create("World");
        parts.Root = root;
        root.AddComponent<WorldGroundHeight>();
        Sky(scene, root, night, parts);

        parts.City = scene.Create("City", root);
        parts.Port = scene.Create("Port", root);
        var nightLights = scene.Create("NightLights", root);
        nightLights.Tag = Tags.NightLights;
        parts.NightLights = nightLights;

        var colliders = scene.Create("Colliders", root);
        PortBuilder.StackColliders(scene, colliders);
        foreach (var c in PortLayout.QuayCranes) PortBuilder.CraneColliders(scene, colliders, c);
        CityBuilder.Colliders(scene, colliders);
        PortBuilder.Colliders(scene, colliders);
        foreach (var (centre, size) in YardStacks())
            CityBuilder.Solid(scene, colliders, "YardStack", centre with { Y = 2 }, size with { Y = 4 }, 0);
        parts.Colliders = colliders.Transform.ChildCount;
        // The world's solid shapes never move: a snapshot of the world leaves them out.
        colliders.Fixed = true;
    }

    /// <summary>Places the city, port and lamp meshes under their groups, making them first if no worker has; fractions from 0 to 1.</summary>
    public static IEnumerable<float> PlaceMeshes(Scene scene, bool night, WorldParts parts)
    {
        WaitForPreparation(night);
        if (Cached(night) is null)
            foreach (var f in Bake(night)) yield return f * 0.8f;
        var baked = Cached(night)!;
        parts.StaticRenderers += StaticMeshes.Place(scene, parts.City, "CityMesh", baked.City);
        parts.StaticRenderers += StaticMeshes.Place(scene, parts.Port, "PortMesh", baked.Port);
        parts.StaticRenderers += StaticMeshes.Place(scene, parts.NightLights, "Lamps", baked.Lights);
        yield return 1f;
    }

    sealed record BakedWorld(List<MeshPiece> City, List<MeshPiece> Port, List<MeshPiece> Lights);

    // The world comes out the same on every build, so its meshes are made once per process for
    // day and once for night, and later loads (restart, next level) only place them.
    static readonly BakedWorld?[] baked = new BakedWorld?[2];

    static BakedWorld? Cached(bool night) => baked[night ? 1 : 0];

    /// <summary>True once both the day and the night meshes exist in this process.</summary>
    public static bool IsPrepared => Cached(false) is not null && Cached(true) is not null;

    static readonly object gate = new();

    // The day and the night meshes being made, by the same index as the baked ones.
    static readonly Task?[] preparing = new Task?[2];

    /// <summary>
    /// Starts making the day and night meshes on worker threads (they are plain data), so the
    /// first gameplay load of the run only places them. Called at launch; the splash gives it
    /// time. A start straight into a level names the scene it goes to: those meshes are made
    /// first and its load waits for them alone, while the code the load runs is compiled
    /// alongside so the load waits less for the compiler.
    /// </summary>
    public static void PrepareInBackground(bool nightFirst = false)
    {
        lock (gate)
        {
            if (preparing[0] is not null || preparing[1] is not null) return;
            var first = Task.Run(() => BakeOnce(nightFirst));
            preparing[nightFirst ? 1 : 0] = first;
            var second = first.ContinueWith(_ => BakeOnce(!nightFirst), TaskScheduler.Default);
            preparing[nightFirst ? 0 : 1] = second;
            second.ContinueWith(_ => SettleBaked(), TaskScheduler.Default);
            Task.Run(() =>
            {
                // First, quickly, what a gameplay build runs: a start straight into a level is building it now.
                CodeWarmer.Prepare(typeof(WorldBuilder).Assembly, "Haulport.Game.Scenes", "Haulport.Game.World", "Haulport.Game.Gameplay");
                CodeWarmer.Prepare(typeof(Driving.TruckRig).Assembly, "Haulport.Driving");
                // Then the rest of the run's code and the generic code it calls, still on this one worker.
                CodeWarmer.Prepare(typeof(WorldBuilder).Assembly, "Haulport.Game");
                CodeWarmer.Prepare(typeof(Runtime).Assembly, "Haulport.Engine");
                foreach (var assembly in new[] { typeof(WorldBuilder).Assembly, typeof(Driving.TruckRig).Assembly, typeof(Runtime).Assembly })
                    CodeWarmer.PrepareGenericCode(assembly, "Haulport");
            });
        }
    }

    // The meshes outlive every scene. Left in the youngest generation, they would be copied by the
    // first collection after the first gameplay build, in that build's frame. Made before any
    // gameplay build (the splash gives them eleven seconds), they are collected at once and so
    // promoted once for good; a start straight into a level is building already, and that build's
    // own collection is left to come when it would.
    static volatile bool gameplayBuildStarted;

    static void SettleBaked()
    {
        if (!gameplayBuildStarted) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }

    static void BakeOnce(bool night)
    {
        if (Cached(night) is null)
            foreach (var _ in Bake(night)) { }
    }

    static void WaitForPreparation(bool night)
    {
        int i = night ? 1 : 0;
        Task? task;
        lock (gate) task = preparing[i];
        if (task is null) return;
        try
        {
            task.Wait();
        }
        catch (AggregateException e)
        {
            // The load bakes inline instead; say why once.
            Log.Error($"[world] making the world's meshes in the background failed: {e.InnerException?.Message}");
            lock (gate) preparing[i] = null;
            baked[i] = null;
        }
    }

    // The world in sections that share nothing but the materials, each made on a worker of its
    // own at once; the slices report as they finish, so an inline first load's progress still moves.
    static IEnumerable<float> Bake(bool night)
    {
        var mat = new WorldMaterials();
        Action<StaticMeshes, StaticMeshes>[] city =
        [
            (m, _) => m.Keep(sharedGround.Value),
            (m, _) => CityBuilder.Blocks(m, mat, night),
            (m, lights) =>
            {
                CityBuilder.Lamps(m, lights, mat, night);
                BoundaryWalls(m, mat);
                YardDressing(m, lights, mat, night);
            },
        ];
        Action<StaticMeshes, StaticMeshes>[] port =
        [
            (m, _) => m.Keep(sharedPortSurfaces.Value),
            (m, lights) =>
            {
                foreach (var c in PortLayout.QuayCranes) PortBuilder.QuayCrane(m, mat, c);
                PortBuilder.MooredShip(m, mat);
                PortBuilder.Surroundings(m, mat);
                PortBuilder.LightMasts(m, lights, mat, night);
            },
        ];
        var sections = city.Concat(port).Select(build => Task.Run(() => BakeSection(build))).ToArray();
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].Wait();
            yield return (i + 1f) / sections.Length;
        }
        var done = sections.Select(t => t.Result).ToArray();
        baked[night ? 1 : 0] = new BakedWorld(
            [.. done[..city.Length].SelectMany(s => s.Meshes)],
            [.. done[city.Length..].SelectMany(s => s.Meshes)],
            [.. done.SelectMany(s => s.Lights)]);
    }

    // The sections that look the same by day and by night (the ground and roads, the port's
    // surfaces and stacks) are made once and placed by both: the day and night worlds share their
    // meshes instead of each keeping a copy, and the host keeps their merged cells from a day
    // level to a night one.
    static readonly WorldMaterials sharedMaterials = new();
    static readonly Lazy<List<MeshPiece>> sharedGround = new(() => BakeAlone(m =>
    {
        CityBuilder.Ground(m, sharedMaterials);
        CityBuilder.Roads(m, sharedMaterials);
    }));
    static readonly Lazy<List<MeshPiece>> sharedPortSurfaces = new(() => BakeAlone(m =>
    {
        PortBuilder.Platform(m, sharedMaterials);
        PortBuilder.Water(m, sharedMaterials);
        PortBuilder.Stacks(m, sharedMaterials);
    }));

    static List<MeshPiece> BakeAlone(Action<StaticMeshes> build)
    {
        var m = new StaticMeshes();
        build(m);
        return m.Bake();
    }

    static (List<MeshPiece> Meshes, List<MeshPiece> Lights) BakeSection(Action<StaticMeshes, StaticMeshes> build)
    {
        var meshes = new StaticMeshes();
        var lights = new StaticMeshes();
        build(meshes, lights);
        return (meshes.Bake(), lights.Bake());
    }

    static void Sky(Scene scene, SceneObject root, bool night, WorldParts parts)
    {
        parts.DaySky = new Material(DaySkyColor) { Unlit = true };
        parts.NightSky = new Material(NightSkyColor) { Unlit = true };

        var look = scene.Create("SceneLook", root);
        look.AddComponent<SceneLook>(l =>
        {
            l.Sky = night ? parts.NightSky : parts.DaySky;
            l.Fog = true;
            l.FogColor = night ? new Color(0.05f, 0.06f, 0.1f) : new Color(0.74f, 0.81f, 0.9f);
            l.FogDensity = night ? 0.0045f : 0.0032f;
            l.AmbientSky = night ? new Color(0.2f, 0.22f, 0.33f) : new Color(0.56f, 0.63f, 0.74f);
            l.AmbientEquator = night ? new Color(0.14f, 0.14f, 0.19f) : new Color(0.5f, 0.5f, 0.5f);
            l.AmbientGround = night ? new Color(0.08f, 0.08f, 0.09f) : new Color(0.3f, 0.28f, 0.24f);
        });

        var sun = scene.Create(night ? "Moon" : "Sun", root);
        sun.Transform.Rotation = Rotations.Euler(night ? 35 : 52, night ? 140 : -35, 0);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = night ? new Color(0.5f, 0.58f, 0.85f) : new Color(1f, 0.96f, 0.88f);
            l.Intensity = night ? 0.45f : 1.05f;
        });
        parts.Sun = sun;
    }

    // Containers stacked along the yard's side walls, clear of every parking level's ground.
    static IEnumerable<(Vector3 Centre, Vector3 Size)> YardStacks()
    {
        var y = CityLayout.Yard;
        int i = 0;
        for (float z = y.MinZ + 12; z + 12 < y.MaxZ - 10; z += 13.5f, i++)
            foreach (var x in new[] { y.MinX + 4, y.MaxX - 4 })
            {
                int tiers = 1 + (int)(Noise.Value(31, i, (int)x, 0) * 2.99f);
                yield return (new Vector3(x, tiers * 1.3f, z), new Vector3(2.5f, tiers * 2.6f, 12.2f));
            }
    }

    static void YardDressing(StaticMeshes m, StaticMeshes lights, WorldMaterials mat, bool night)
    {
        int k = 0;
        foreach (var (centre, size) in YardStacks())
            m.Box(mat.Lit, centre, size - new Vector3(0.1f, 0.05f, 0.1f), Palette.Containers[k++ % Palette.Containers.Length]);
        var y = CityLayout.Yard;
        // A gatehouse by the gate, and four light masts over the yard.
        m.Box(mat.Lit, new Vector3(CityLayout.YardGateX + 28, 1.6f, y.MaxZ - 8), new Vector3(6, 3.2f, 4), Color.FromBytes(220, 220, 214));
        m.Box(mat.Lit, new Vector3(CityLayout.YardGateX + 28, 3.35f, y.MaxZ - 8), new Vector3(6.6f, 0.3f, 4.6f), Palette.CraneRed);
        foreach (var (x, z) in new[] { (y.MinX + 12, y.MinZ + 60), (y.MaxX - 12, y.MinZ + 60), (y.MinX + 12, y.MaxZ - 60), (y.MaxX - 12, y.MaxZ - 60) })
        {
            var foot = new Vector3(x, 0, z);
            m.Box(mat.Lit, foot + Vector3.UnitY * 11, new Vector3(0.7f, 22, 0.7f), Palette.LampPole);
            lights.Box(mat.Glow, foot + Vector3.UnitY * 22.4f, new Vector3(3f, 0.9f, 1.1f), Palette.LampGlow);
            if (night) lights.At(mat.Glow, foot, 16).Disc(foot + Vector3.UnitY * 0.03f, 14f, Color.FromBytes(58, 56, 50), 14);
        }
    }

    // A plain concrete wall along the city's edge, behind the outer ring of lots.
    static void BoundaryWalls(StaticMeshes m, WorldMaterials mat)
    {
        var b = CityLayout.Boundary;
        var y = CityLayout.Yard;
        const float h = 4;
        void Run(float x0, float z0, float x1, float z1)
        {
            bool alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
            var size = alongX ? new Vector3(MathF.Abs(x1 - x0), h, 0.8f) : new Vector3(0.8f, h, MathF.Abs(z1 - z0));
            // Long runs go in pieces, so each lands in the ground cell it stands in.
            int pieces = Math.Max(1, (int)MathF.Ceiling((alongX ? size.X : size.Z) / 100));
            for (int i = 0; i < pieces; i++)
            {
                float t0 = i / (float)pieces, t1 = (i + 1) / (float)pieces;
                var p = new Vector3(x0 + (x1 - x0) * (t0 + t1) / 2, h / 2, z0 + (z1 - z0) * (t0 + t1) / 2);
                var s = alongX ? size with { X = size.X / pieces } : size with { Z = size.Z / pieces };
                m.Box(mat.Lit, p, s, Palette.Wall);
            }
        }
        Run(b.MinX, b.MaxZ, b.MaxX, b.MaxZ);
        Run(b.MaxX, b.MinZ, b.MaxX, b.MaxZ);
        Run(b.MinX, b.MinZ, y.MinX, b.MinZ);
        Run(y.MaxX, b.MinZ, b.MaxX, b.MinZ);
        Run(b.MinX, b.MinZ, b.MinX, PortLayout.MinZ);
        Run(b.MinX, PortLayout.MaxZ, b.MinX, b.MaxZ);
        // The yard: south, west and east walls, and its north fence either side of the gate.
        Run(y.MinX, y.MinZ, y.MaxX, y.MinZ);
        Run(y.MinX, y.MinZ, y.MinX, y.MaxZ);
        Run(y.MaxX, y.MinZ, y.MaxX, y.MaxZ);
        float gate = CityLayout.YardGateWidth / 2;
        Run(y.MinX, y.MaxZ, CityLayout.YardGateX - gate, y.MaxZ);
        Run(CityLayout.YardGateX + gate, y.MaxZ, y.MaxX, y.MaxZ);

        // The yard's paving, with a faint grid of painted lines to judge distances by.
        var centre = new Vector3((y.MinX + y.MaxX) / 2, 0.01f, (y.MinZ + y.MaxZ) / 2);
        for (float x = y.MinX; x < y.MaxX; x += 110)
            for (float z = y.MinZ; z < y.MaxZ; z += 122)
                m.Flat(mat.Road, new Vector3(x + 55, 0.01f, z + 61), 110, 122, Color.FromBytes(96, 98, 100));
        for (float x = y.MinX + 20; x < y.MaxX; x += 20)
            m.Flat(mat.Road, new Vector3(x, 0.025f, centre.Z), 0.12f, y.MaxZ - y.MinZ - 2, Color.FromBytes(130, 132, 134));
    }
}
