using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// The port on its quay platform west of the city: the platform at height 7.5, the ramp that
/// brings the port street up to it, the quay edge and the water beyond, and the places of the
/// cranes, container stacks, forklift yard and moored ship.
/// </summary>
internal static class PortLayout
{
    public const float Height = 7.5f;
    public const float MinX = -2700, MaxX = -2300, MinZ = 2100, MaxZ = 2500;

    /// <summary>The quay edge is the platform's west side; the water lies beyond it.</summary>
    public const float QuayEdgeX = MinX;
    public const float WaterLevel = 5f;
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ) Water = (-3500, 1700, MinX, 2900);

    /// <summary>The ramp climbs from the city westwards onto the platform along the port street.</summary>
    public const float RampTopX = MaxX, RampBottomX = -2230;
    public static float RampZ => CityLayout.StreetZ[CityLayout.PortStreet];

    // Port roads: the main road from the ramp to the quay, the quay road, and a loop round the stacks.
    public const float MainRoadZ = 2260, QuayRoadX = -2660, NorthRoadZ = 2470, SouthRoadZ = 2130, EastRoadX = -2320;
    public const float PortRoadWidth = 20;

    public static readonly RoadSegment[] Roads =
    [
        new(new Vector3(MaxX, Height, MainRoadZ), new Vector3(QuayRoadX, Height, MainRoadZ), CityLayout.RoadWidth),
        new(new Vector3(QuayRoadX, Height, SouthRoadZ), new Vector3(QuayRoadX, Height, NorthRoadZ), PortRoadWidth),
        new(new Vector3(QuayRoadX, Height, NorthRoadZ), new Vector3(EastRoadX, Height, NorthRoadZ), PortRoadWidth),
        new(new Vector3(QuayRoadX, Height, SouthRoadZ), new Vector3(EastRoadX, Height, SouthRoadZ), PortRoadWidth),
        new(new Vector3(EastRoadX, Height, SouthRoadZ), new Vector3(EastRoadX, Height, NorthRoadZ), PortRoadWidth),
    ];

    /// <summary>
    /// Where the forklift of the forklift levels works (the train level's script puts it here,
    /// whatever the scene says), and where the loaded fork is set down.
    /// </summary>
    public static readonly Vector3 ForkliftSpot = new(-2427.14f, 7.65f, 2374.92f);
    public static readonly Vector3 ForkDropSpot = new(-2581.36f, 7.56f, 2192.26f);

    /// <summary>Open paved yards kept free of stacks: the forklift yard (north-east) and the loading area (south-west).</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ) ForkliftYard = (-2500, 2290, -2340, 2448);
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ) LoadingArea = (-2648, 2150, -2530, 2240);

    /// <summary>Container stacks: the north-west and south-east blocks between the roads.</summary>
    public static readonly (float MinX, float MinZ, float MaxX, float MaxZ)[] StackAreas =
    [
        (-2640, 2290, -2520, 2448),
        (-2510, 2150, -2340, 2240),
    ];

    /// <summary>Ship-to-shore cranes standing on the quay apron, and the ship moored alongside.</summary>
    public static readonly Vector3[] QuayCranes = [new(-2684, Height, 2190), new(-2684, Height, 2410)];
    public static readonly Vector3 MooredShip = new(-2745, WaterLevel, 2300);

    /// <summary>The deck of the moored ship and of the feeder ships, where the quay cranes set containers down.</summary>
    public const float MooredShipDeck = 12f;

    // Crane 1 reaches this far out from its axis, over the quay and over the ship.
    public const float CraneOneReach = 53.5f;
    // Crane 2's jib travels 3 m between its stops; its side part runs from 30 m out to 10 m further.
    public const float CraneTwoJibTravel = 3f, CraneTwoReach = 30f, CraneTwoSideReach = 10f;

    /// <summary>The bay of the moored ship kept free for the crane of level 12: its row and column of stacks.</summary>
    public const int FreeBayRowA = 4, FreeBayRowB = 5, FreeBayColumn = 3;

    public static bool OnPlatform(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
