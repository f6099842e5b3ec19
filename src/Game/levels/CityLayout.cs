using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.Levels;

/// <summary>
/// The city's plan: a grid of avenues (running along z) and streets (running along x), the block
/// table between them, a ring of lots outside the outer roads, and the truck yard south of the
/// grid. Everything here is plain data worked out the same way on every run; the builders turn it
/// into objects.
/// </summary>
internal static class CityLayout
{
    public const float RoadWidth = 24f;
    public const float LaneWidth = 6f;
    public const float Sidewalk = 4f;
    public const float Pitch = 120f;

    /// <summary>Centrelines of the avenues (west to east) and of the streets (south to north).</summary>
    public static readonly float[] AvenueX = [-2200, -2080, -1960, -1840, -1720, -1600, -1480, -1360];
    public static readonly float[] StreetZ = [1660, 1780, 1900, 2020, 2140, 2260, 2380, 2500];

    /// <summary>The street that leads west out of the grid, up the ramp and into the port.</summary>
    public const int PortStreet = 5;

    // One letter per block, west to east; rows from the north (between streets 6 and 7) down to
    // the south. T towers, O offices, H homes, W warehouses, P park.
    static readonly string[] BlockTable =
    [
        "WWHHPHH",
        "WOOTOHH",
        "HOTTOPH",
        "HOTTOHH",
        "PHOOHHW",
        "WHHPHWW",
        "WWHHHWW",
    ];

    /// <summary>The outer edge of everything drivable at ground level; walls stand on it.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ) Boundary = (-2300, 1580, -1280, 2580);

    /// <summary>The truck yard of the parking levels, an open paved lot south of street 0.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ) Yard = (-1950, 1400, -1730, 1644);

    /// <summary>The yard's gate on street 0, centred on avenue 3.</summary>
    public const float YardGateX = -1840, YardGateWidth = 40;

    public static Vector3 Node(int avenue, int street) => new(AvenueX[avenue], 0, StreetZ[street]);

    public static BlockKind BlockAt(int avenue, int street) => Kind(BlockTable[BlockTable.Length - 1 - street][avenue]);

    static BlockKind Kind(char c) => c switch
    {
        'T' => BlockKind.Towers,
        'O' => BlockKind.Offices,
        'H' => BlockKind.Homes,
        'W' => BlockKind.Warehouses,
        'P' => BlockKind.Park,
        _ => throw new InvalidOperationException($"Unknown block letter '{c}' in the city table."),
    };

    // Made once, by whichever thread asks first: the workers making the world's meshes read them too.
    static readonly Lazy<List<RoadSegment>> roads = new(MakeRoads);
    static readonly Lazy<List<Building>> buildings = new(MakeBuildings);

    /// <summary>Every road piece: the grid between neighbouring junctions, then the link to the port and the port's own roads.</summary>
    public static IReadOnlyList<RoadSegment> Roads => roads.Value;

    public static IReadOnlyList<Building> Buildings => buildings.Value;

    /// <summary>Whether a ground point lies on a road of the city grid or the port (kerbs included).</summary>
    public static bool OnRoad(float x, float z, float margin = 0)
    {
        // By index: this runs for every wheel each physics step, and a list's enumerator behind the interface allocates.
        var roads = Roads;
        for (int i = 0; i < roads.Count; i++)
        {
            var b = roads[i].Bounds;
            if (x >= b.MinX - margin && x <= b.MaxX + margin && z >= b.MinZ - margin && z <= b.MaxZ + margin) return true;
        }
        return false;
    }

    /// <summary>Whether a ground point stands inside a building's footprint.</summary>
    public static bool InsideBuilding(float x, float z, float margin = 0)
    {
        foreach (var b in Buildings)
        {
            if (MathF.Abs(x - b.Center.X) <= b.Size.X / 2 + margin && MathF.Abs(z - b.Center.Z) <= b.Size.Z / 2 + margin) return true;
        }
        return false;
    }

    static List<RoadSegment> MakeRoads()
    {
        var list = new List<RoadSegment>();
        for (int s = 0; s < StreetZ.Length; s++)
            for (int a = 0; a + 1 < AvenueX.Length; a++)
                list.Add(new RoadSegment(Node(a, s), Node(a + 1, s), RoadWidth));
        for (int a = 0; a < AvenueX.Length; a++)
            for (int s = 0; s + 1 < StreetZ.Length; s++)
                list.Add(new RoadSegment(Node(a, s), Node(a, s + 1), RoadWidth));
        // Up the ramp: the port street leaves the grid westwards and climbs to the quay platform.
        list.Add(new RoadSegment(new Vector3(PortLayout.RampBottomX, 0, StreetZ[PortStreet]), Node(0, PortStreet), RoadWidth));
        list.Add(new RoadSegment(new Vector3(PortLayout.RampTopX, PortLayout.Height, StreetZ[PortStreet]),
            new Vector3(PortLayout.RampBottomX, 0, StreetZ[PortStreet]), RoadWidth));
        list.AddRange(PortLayout.Roads);
        // Into the yard through its gate.
        list.Add(new RoadSegment(new Vector3(YardGateX, 0, Yard.MaxZ - 20), Node(3, 0), YardGateWidth - 8));
        return list;
    }

    static List<Building> MakeBuildings()
    {
        var list = new List<Building>();
        float inset = RoadWidth / 2 + Sidewalk;
        for (int s = 0; s + 1 < StreetZ.Length; s++)
            for (int a = 0; a + 1 < AvenueX.Length; a++)
            {
                var kind = BlockAt(a, s);
                FillLots(list, kind, AvenueX[a] + inset, StreetZ[s] + inset, AvenueX[a + 1] - inset, StreetZ[s + 1] - inset, a * 31 + s * 7);
            }

        // The ring outside the outer roads: a row of lots on every side, broken by the port road and the yard.
        float west = AvenueX[0] - inset, east = AvenueX[^1] + inset, south = StreetZ[0] - inset, north = StreetZ[^1] + inset;
        var b = Boundary;
        FillLots(list, BlockKind.Warehouses, b.MinX + 4, north, b.MaxX - 4, b.MaxZ - 4, 901);
        FillLots(list, BlockKind.Homes, east, south, b.MaxX - 4, north, 902);
        FillLots(list, BlockKind.Warehouses, b.MinX + 4, b.MinZ + 4, Yard.MinX - 6, south, 903);
        FillLots(list, BlockKind.Warehouses, Yard.MaxX + 6, b.MinZ + 4, b.MaxX - 4, south, 904);
        float roadS = StreetZ[PortStreet] - inset, roadN = StreetZ[PortStreet] + inset;
        FillLots(list, BlockKind.Warehouses, b.MinX + 4, south, west, roadS, 905);
        FillLots(list, BlockKind.Warehouses, b.MinX + 4, roadN, west, north, 906);
        return list;
    }

    // Lot sizes per kind: the usual lot edge in metres, the share of a lot a building covers, and its height range.
    static (float Lot, float Cover, float MinH, float MaxH) Style(BlockKind kind) => kind switch
    {
        BlockKind.Towers => (44, 0.8f, 36, 78),
        BlockKind.Offices => (30, 0.82f, 16, 36),
        BlockKind.Homes => (26, 0.72f, 7, 16),
        BlockKind.Warehouses => (44, 0.86f, 8, 13),
        _ => (0, 0, 0, 0),
    };

    static void FillLots(List<Building> into, BlockKind kind, float minX, float minZ, float maxX, float maxZ, int seed)
    {
        if (kind == BlockKind.Park) return;
        var (lot, cover, minH, maxH) = Style(kind);
        float w = maxX - minX, d = maxZ - minZ;
        if (w < 8 || d < 8) return;
        int nx = Math.Max(1, (int)MathF.Round(w / lot)), nz = Math.Max(1, (int)MathF.Round(d / lot));
        float lx = w / nx, lz = d / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float r1 = Noise.Value(seed, i, j, 1), r2 = Noise.Value(seed, i, j, 2), r3 = Noise.Value(seed, i, j, 3);
                float sx = lx * (cover + 0.1f * (r1 - 0.5f)), sz = lz * (cover + 0.1f * (r2 - 0.5f));
                // A tall one now and then, so the skyline is not a flat lid.
                float h = minH + (maxH - minH) * r3 * r3;
                var centre = new Vector3(minX + lx * (i + 0.5f), 0, minZ + lz * (j + 0.5f));
                into.Add(new Building(centre, new Vector3(sx, h, sz), Palette.Building(kind, Noise.Value(seed, i, j, 4)), kind));
            }
    }
}
