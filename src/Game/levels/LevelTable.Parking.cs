using System.Numerics;

namespace Haulport.Game.Levels;

public static partial class LevelTable
{
    // The parking levels in the truck yard south of the city, easiest first. The rig starts
    // hitched; the route runs from the start to where the truck stops in the bay. Positions are
    // yard metres: x right of the yard's centre line, z north of its southern wall.
    static IEnumerable<LevelData> Parking()
    {
        yield return Yard(20, "Straight in", start: (0, 20, 0), bay: (0, 80, 0),
            route: [W(0, 50), W(0, 80 + Rig.BayCentreBehindRoot, 6)],
            props: Cones((-5, 40), (5, 40), (-5, 60), (5, 60)));

        yield return Yard(21, "Step to the right", start: (0, 20, 0), bay: (10, 95, 0),
            route: [W(0, 40), W(4, 60), W(9, 76), W(10, 95 + Rig.BayCentreBehindRoot, 6)],
            props: Cones((-6, 50), (-1, 70), (4, 84), (16, 84), (16, 70)));

        yield return Yard(22, "Round the corner", start: (-60, 20, 0), bay: (20, 90, 90),
            route: [W(-60, 60), W(-60, 70), W(-54.1f, 84.1f, 12), W(-40, 90, 12), W(-20, 90), W(20 + Rig.BayCentreBehindRoot, 90, 6)],
            props: [.. Cones((-70, 80), (-48, 100), (-30, 98), (-30, 82)), B(-78, 90, 0), B(-60, 110, 90)]);

        yield return Yard(23, "Slalom", start: (0, 20, 0), bay: (0, 150, 0),
            route: [W(0, 40), W(-4, 60, 12), W(4, 85, 12), W(-4, 110, 12), W(0, 128, 10), W(0, 150 + Rig.BayCentreBehindRoot, 6)],
            props: Cones((5, 60), (-5, 85), (5, 110), (-9, 60), (9, 85), (-9, 110)));

        yield return Yard(24, "Between two trucks", start: (0, 20, 0), bay: (0, 110, 0),
            route: [W(0, 60), W(0, 110 + Rig.BayCentreBehindRoot, 6)],
            props: [T(-6.5f, 110, 0), T(6.5f, 110, 0), .. Cones((-3, 85), (3, 85))]);

        yield return Yard(25, "Left turn, tight bay", start: (60, 20, 0), bay: (-10, 100, -90),
            route: [W(60, 60), W(60, 80), W(54.1f, 94.1f, 12), W(40, 100, 12), W(20, 100), W(-10 - Rig.BayCentreBehindRoot, 100, 6)],
            props: [T(-10, 106.2f, -90), T(-10, 93.8f, -90), B(-30, 100, 0), .. Cones((30, 92), (30, 108))]);

        yield return Yard(26, "Barrier lane", start: (0, 20, 0), bay: (0, 150, 0),
            route: [W(0, 50), W(0, 150 + Rig.BayCentreBehindRoot, 7)],
            props: [.. Barriers(-4.2f, 60, 130), .. Barriers(4.2f, 60, 130), B(-4.2f, 150, 0), B(4.2f, 150, 0), B(0, 168, 90)]);

        yield return Yard(27, "The hairpin", start: (-60, 20, 0), bay: (-16, 70, 180),
            route: [W(-60, 100), W(-60, 140, 14), W(-53.6f, 155.6f, 10), W(-38, 162, 10), W(-22.4f, 155.6f, 10), W(-16, 140, 10),
                W(-16, 100, 12), W(-16, 70 - Rig.BayCentreBehindRoot, 6)],
            props: [.. Barriers(-38, 30, 130), .. Cones((-22, 62), (-10, 62), (-22, 78), (-10, 78))]);

        yield return Yard(28, "Reverse in", start: (0, 150, 0), bay: (0, 110, 0),
            route: [W(0, 135, 5, reverse: true), W(0, 110 + Rig.BayCentreBehindRoot, 4, reverse: true)],
            props: [T(-6.5f, 110, 0), T(6.5f, 110, 0), B(0, 92, 90)]);

        yield return Yard(29, "The tight reverse", start: (0, 190, 0), bay: (0, 110, 0),
            route: [W(0, 165, 5, reverse: true), W(0, 135, 4, reverse: true), W(0, 110 + Rig.BayCentreBehindRoot, 4, reverse: true)],
            props: [T(-5.6f, 110, 0), T(5.6f, 110, 0), .. Barriers(-4.4f, 128, 178), .. Barriers(4.4f, 128, 178), B(0, 92, 90)]);
    }

    // The yard's frame: x from its centre line, z from its southern wall.
    static Vector3 Y(float x, float z) => new(YardCentreX + x, 0, CityLayout.Yard.MinZ + z);
    static float YardCentreX => (CityLayout.Yard.MinX + CityLayout.Yard.MaxX) / 2;

    static Waypoint W(float x, float z, float speed = 10, bool reverse = false) => new(Y(x, z), speed, reverse);
    static PropData T(float x, float z, float yaw) => new(PropKind.ParkedTruck, new Pose(Y(x, z), yaw));
    static PropData B(float x, float z, float yaw) => new(PropKind.Barrier, new Pose(Y(x, z), yaw));

    static PropData[] Cones(params (float X, float Z)[] at) => [.. at.Select(c => new PropData(PropKind.Cone, new Pose(Y(c.X, c.Z), 0)))];

    // A line of barriers along z, end to end.
    static PropData[] Barriers(float x, float fromZ, float toZ)
    {
        var list = new List<PropData>();
        for (float z = fromZ; z <= toZ; z += PropSizes.BarrierLength) list.Add(B(x, z, 0));
        return [.. list];
    }

    static LevelData Yard(int index, string title, (float X, float Z, float Yaw) start, (float X, float Z, float Yaw) bay,
        Waypoint[] route, PropData[] props)
    {
        var startPose = new Pose(Y(start.X, start.Z), start.Yaw);
        var bayPose = new Pose(Y(bay.X, bay.Z), bay.Yaw);
        return new LevelData
        {
            Index = index,
            Kind = LevelKind.Parking,
            Title = title,
            Start = startPose,
            Trailer = startPose with { Position = startPose.Position - startPose.Forward * Rig.HitchBehindRoot },
            Route = [new Waypoint(startPose.Position, 8, route[0].Reverse), .. route],
            Bay = bayPose,
            Props = props,
            Destination = bayPose.Position,
        };
    }
}
