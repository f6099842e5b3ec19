/*
 * Holds the fixed colours of roads, ground, water, windows, lamps and cranes, plus sets of wall
 * colours for buildings. Fixed colours are read directly, while a building's colour comes from
 * Building, which takes a block kind to choose the set and a fraction to choose within it. Nothing
 * random happens here, so the same kind and fraction give the same colour.
 */
using Haulport.Engine;

namespace Haulport.Game.Levels;

/// <summary>The world's colours, so day and night scenes and every builder agree.</summary>
internal static class Palette
{
    public static readonly Color Asphalt = Color.FromBytes(58, 60, 64);
    public static readonly Color PortConcrete = Color.FromBytes(128, 126, 120);
    public static readonly Color Sidewalk = Color.FromBytes(170, 166, 156);
    public static readonly Color Kerb = Color.FromBytes(196, 192, 184);
    public static readonly Color Grass = Color.FromBytes(86, 132, 64);
    public static readonly Color Ground = Color.FromBytes(92, 104, 76);
    public static readonly Color LaneWhite = Color.FromBytes(236, 236, 228);
    public static readonly Color LaneYellow = Color.FromBytes(240, 196, 40);
    public static readonly Color Water = Color.FromBytes(38, 92, 128);
    public static readonly Color WindowDay = Color.FromBytes(70, 92, 118);
    public static readonly Color WindowLit = Color.FromBytes(255, 214, 140);
    public static readonly Color WindowDark = Color.FromBytes(30, 36, 48);
    public static readonly Color LampPole = Color.FromBytes(80, 84, 90);
    public static readonly Color LampGlow = Color.FromBytes(255, 222, 160);
    public static readonly Color Wall = Color.FromBytes(150, 146, 138);
    public static readonly Color HazardYellow = Color.FromBytes(242, 186, 22);
    public static readonly Color CraneBlue = Color.FromBytes(40, 96, 170);
    public static readonly Color CraneRed = Color.FromBytes(196, 52, 40);

    /// <summary>
    /// Order and count matter in these building sets: adding, removing or moving an entry changes
    /// which colour a given pick lands on.
    /// </summary>
    static readonly Color[] Towers =
    [
        Color.FromBytes(150, 170, 190), Color.FromBytes(120, 140, 160), Color.FromBytes(186, 190, 196),
        Color.FromBytes(96, 118, 140), Color.FromBytes(170, 160, 150),
    ];

    static readonly Color[] Offices =
    [
        Color.FromBytes(196, 180, 150), Color.FromBytes(170, 150, 130), Color.FromBytes(150, 160, 170),
        Color.FromBytes(200, 196, 186), Color.FromBytes(140, 120, 110),
    ];

    static readonly Color[] Homes =
    [
        Color.FromBytes(200, 120, 90), Color.FromBytes(220, 200, 160), Color.FromBytes(170, 190, 160),
        Color.FromBytes(210, 170, 120), Color.FromBytes(180, 150, 170), Color.FromBytes(160, 100, 80),
    ];

    static readonly Color[] Warehouses =
    [
        Color.FromBytes(150, 150, 146), Color.FromBytes(120, 130, 140), Color.FromBytes(176, 160, 120),
        Color.FromBytes(110, 120, 100),
    ];

    public static Color Building(BlockKind kind, float pick)
    {
        // Kinds without a set of their own share the warehouse colours.
        var set = kind switch
        {
            BlockKind.Towers => Towers,
            BlockKind.Offices => Offices,
            BlockKind.Homes => Homes,
            _ => Warehouses,
        };
        // Scales pick, expected from 0 to 1, to an index by cutting off the fraction: with five
        // tower colours, 0.5 gives 2.5 and so index 2, the third. A pick of exactly 1 would give
        // 5, one past the end, so Min holds it at 4.
        return set[Math.Min(set.Length - 1, (int)(pick * set.Length))];
    }

    /// <summary>Shipping-container colours.</summary>
    public static readonly Color[] Containers =
    [
        Color.FromBytes(190, 60, 40), Color.FromBytes(40, 100, 170), Color.FromBytes(60, 140, 80),
        Color.FromBytes(220, 160, 40), Color.FromBytes(130, 130, 130), Color.FromBytes(120, 60, 130),
        Color.FromBytes(200, 90, 30),
    ];
}
