/*
 * Works out fixed places for street trees, quay bollards and yard cones from the city and port
 * layouts, then hands them to an object pool. Each place carries a kind, a position and a yaw. The
 * list and the size of its largest kind are computed lazily and kept, so Prepare can pay that cost
 * before the first Build. Build puts the pool and a PropSpots component holding the list on one
 * scene object, and the pool makes its copies through the three template methods.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

internal static class StreetPropsBuilder
{
    /// <summary>
    /// These numbers match the order of the templates that Build gives the pool, so the two lists
    /// must change together.
    /// </summary>
    public const int TreeKind = 0, BollardKind = 1, ConeKind = 2;

    /// <summary>How near the camera the street props are shown; the launch may change it (a benchmark shows them all).</summary>
    public const float DefaultPropDistance = ObjectPoolingSystem.DefaultFarDistance;

    /// <summary>
    /// Copied into the pool while Build sets it up, so a new value must be set before that call.
    /// </summary>
    public static float PropDistance = DefaultPropDistance;

    // Trees line the avenues this far apart; bollards guard the quay edge.
    const float TreeSpacing = 50f, BollardSpacing = 10f;

    static readonly Material treeTrunk = Paint(Color.FromBytes(96, 70, 48));
    static readonly Material treeLeaves = Paint(Color.FromBytes(58, 118, 62));
    static readonly Material bollardPaint = Paint(Palette.HazardYellow);
    static readonly Material bollardBand = Paint(Color.FromBytes(30, 30, 32));
    static readonly Material conePaint = Paint(Color.FromBytes(240, 110, 30));
    static readonly Material coneBand = Paint(Color.FromBytes(236, 236, 228));

    /// <summary>The street trees, quay bollards and yard cones, made by a pool and shown only near the camera.</summary>
    public static ObjectPoolingSystem Build(Scene scene)
    {
        var spots = propPlaces.Value;
        var obj = scene.Create("PropPool");
        var pool = obj.AddComponent<ObjectPoolingSystem>(p =>
        {
            p.objectTemplates = [Tree, Bollard, Cone];
            p.cameraFarDistance = PropDistance;
            // Enough copies made at start for every spot of the commonest kind.
            p.poolSize = poolSize.Value;
        });
        obj.AddComponent<PropSpots>(s =>
        {
            s.pool = pool;
            s.spots = spots;
        });
        return pool;
    }

    /// <summary>Works out the props' places once, ahead of the first build.</summary>
    public static void Prepare() => _ = poolSize.Value;

    // The same every time: worked out once, not on every build.
    static readonly Lazy<(int Kind, Vector3 Position, float Yaw)[]> propPlaces = new(() => [.. PropPlaces()]);
    /// <summary>
    /// The largest count among the kinds: 40 trees, 25 bollards and 6 cones would give 40. Max
    /// throws on an empty list, so the layouts must yield at least one place.
    /// </summary>
    static readonly Lazy<int> poolSize = new(() => propPlaces.Value.GroupBy(s => s.Kind).Max(g => g.Count()));

    static IEnumerable<(int Kind, Vector3 Position, float Yaw)> PropPlaces()
    {
        // Distance from an avenue's centre line to its trees: half the road plus the sidewalk,
        // less 0.9 to keep the trunk inside the outer edge.
        float inset = CityLayout.RoadWidth / 2 + CityLayout.Sidewalk - 0.9f;
        var b = CityLayout.Boundary;
        foreach (float x in CityLayout.AvenueX)
            foreach (float side in new[] { -inset, inset })
                for (float z = b.MinZ + TreeSpacing / 2; z < b.MaxZ; z += TreeSpacing)
                {
                    float tx = x + side;
                    // Leaves gaps where a cross street or a building, with a margin of 1.5 or 1,
                    // takes the place.
                    if (CityLayout.OnRoad(tx, z, 1.5f) || CityLayout.InsideBuilding(tx, z, 1f)) continue;
                    // The yaw comes from z, so it is the same on each run yet differs between
                    // neighbours: z = 25 gives 175 degrees, z = 75 gives 525 % 360 = 165.
                    yield return (TreeKind, new Vector3(tx, WorldGround.HeightAt(tx, z), z), z * 7 % 360);
                }
        for (float z = PortLayout.MinZ + 5; z < PortLayout.MaxZ; z += BollardSpacing)
            yield return (BollardKind, new Vector3(PortLayout.QuayEdgeX + 4, PortLayout.Height, z), 0);
        var yard = PortLayout.LoadingArea;
        // The first cone stands 4 in from the edge and the far edge is excluded, so a yard 24 wide
        // gets cones at 4, 12 and 20.
        for (float x = yard.MinX + 4; x < yard.MaxX; x += 8)
            yield return (ConeKind, new Vector3(x, PortLayout.Height, yard.MinZ + 1.5f), 0);
    }

    static SceneObject Tree(SceneObject pool)
    {
        var root = pool.Scene.Create("Tree", pool);
        // The trunk's y of 1.2 is half its height of 2.4, which stands its foot on the root's
        // origin; change both together.
        Part(root, "Trunk", Shape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), treeTrunk);
        Part(root, "Crown", Shape.Cone, new Vector3(0, 3.4f, 0), new Vector3(3.2f, 3.2f, 3.2f), treeLeaves);
        Part(root, "Top", Shape.Cone, new Vector3(0, 5.0f, 0), new Vector3(2.2f, 2.4f, 2.2f), treeLeaves);
        return root;
    }

    static SceneObject Bollard(SceneObject pool)
    {
        var root = pool.Scene.Create("Bollard", pool);
        Part(root, "Post", Shape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f), bollardPaint);
        // Slightly wider than the post, 0.32 against 0.3, so the band shows around it.
        Part(root, "Band", Shape.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.32f, 0.12f, 0.32f), bollardBand);
        return root;
    }

    static SceneObject Cone(SceneObject pool)
    {
        var root = pool.Scene.Create("Cone", pool);
        Part(root, "Body", Shape.Cone, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.7f, 0.5f), conePaint);
        Part(root, "Band", Shape.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.36f, 0.08f, 0.36f), coneBand);
        return root;
    }
}
