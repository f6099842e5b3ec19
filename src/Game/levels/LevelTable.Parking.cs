/*
 * Yields the ten parking levels, 20 to 29, which Make files by index. The rows are written in yard
 * metres, and the small helpers below turn them into world positions through Y, so the layouts
 * follow the yard if CityLayout moves it. Yard then assembles each row into a LevelData: it
 * hitches the trailer straight behind the truck, puts the start in front of the route and makes
 * the bay the destination. A yaw of 0 faces north (+z), 90 faces +x and 180 faces south.
 */
using System.Numerics;

namespace Haulport.Game.Levels;

internal static partial class LevelTable
{
    // The parking levels in the truck yard south of the city, easiest first. The rig starts
    // hitched; the route runs from the start to where the truck stops in the bay. From level 23
    // on the bay is backed into. Touching a cone, a barrier or a parked truck fails the level.
    // Positions are yard metres: x right of the yard's centre line, z north of its southern wall.
    const float Bay = Rig.BayCentreBehindRoot;

    static IEnumerable<LevelData> Parking()
    {
        // A route guides the truck's root, while the bay is given by its centre, which lies Bay
        // metres behind the root when the rig is parked. The last waypoint is therefore Bay metres
        // past the bay's centre in the direction the truck faces: 80 + Bay here, for a bay at z 80
        // facing north.
        yield return Yard(20, "Straight in", "Drive between the cones and stop with the whole rig inside the green bay ahead.",
            start: (0, 20, 0), bay: (0, 80, 0),
            route: [W(0, 50), W(0, 80 + Bay, 6)],
            props: Cones((-5, 40), (5, 40), (-5, 60), (5, 60)), par: 45);

        yield return Yard(21, "Step to the right", "Weave right past the cones into the bay. Mind the trailer: it cuts inside the truck.",
            start: (0, 20, 0), bay: (10, 95, 0),
            route: [W(0, 40), W(4, 60), W(9, 76), W(10, 95 + Bay, 6)],
            props: Cones((-6, 50), (-1, 70), (4, 84), (16, 84), (16, 70)), par: 45);

        // The bend is a quarter circle of 20 m radius about (-40, 70), and (-54.1, 84.1) is its
        // halfway point: 20 × 0.707 = 14.1 m from the centre on both axes. The bay faces +x, so
        // Bay is added to x instead of z.
        yield return Yard(22, "Round the corner", "Follow the line round to the right and pull into the bay by the wall. Go wide: the trailer follows inside.",
            start: (-60, 20, 0), bay: (20, 90, 90),
            route: [W(-60, 60), W(-60, 70), W(-54.1f, 84.1f, 12), W(-40, 90, 12), W(-20, 90), W(20 + Bay, 90, 6)],
            props: [.. Cones((-70, 80), (-48, 100), (-30, 98), (-30, 82)), B(-78, 90, 0), B(-60, 110, 90)], par: 80);

        // The truck faces north and backs south, from z 150 to 100 + Bay. The stopping point is
        // still north of the bay's centre, because the cab stays at that end.
        yield return Yard(23, "Back it in", "The bay is behind you. Hold S to reverse and keep the trailer straight between the cones; the mirror shows the bay.",
            start: (0, 150, 0), bay: (0, 100, 0),
            route: [W(0, 130, 5, reverse: true), W(0, 100 + Bay, 4, reverse: true)],
            props: [.. Cones((-5, 115), (5, 115), (-5, 130), (5, 130), (-5, 145), (5, 145)), B(0, 84, 90)], par: 45);

        yield return Yard(24, "Between two trucks", "Reverse into the gap between the parked trucks. A touch on either one ends the job.",
            start: (0, 165, 0), bay: (0, 110, 0),
            route: [W(0, 140, 5, reverse: true), W(0, 110 + Bay, 4, reverse: true)],
            props: [T(-6.5f, 110, 0), T(6.5f, 110, 0), .. Cones((-4.5f, 128), (4.5f, 128)), B(0, 92, 90)], par: 50);

        // The left turn is a quarter circle of 14 m radius about (6, 114), with waypoints at 30
        // and 60 degrees. The rig then runs on to z 150 to get the trailer straight, and the first
        // waypoint marked reverse is where the direction changes. Without that run it would start
        // backing with the trailer still at an angle.
        yield return Yard(25, "Left turn, tight bay", "Turn left, drive on until the rig is straight, stop, then back down across the lane into the bay between the trucks.",
            start: (-70, 100, 90), bay: (20, 75, 0),
            route: [W(-40, 100, 12), W(0, 100, 10), W(6, 100, 8), W(13, 101.9f, 8), W(18.1f, 107, 8), W(20, 114, 8), W(20, 130, 10), W(20, 150, 6),
                W(20, 130, 5, reverse: true), W(20, 75 + Bay, 4, reverse: true)],
            props: [T(13.8f, 75, 0), T(26.2f, 75, 0), B(20, 58, 90), .. Cones((-30, 93), (-10, 93), (32, 118), (32, 138))], par: 135);

        // The two lines are 8.4 m apart, centre to centre, and single barriers carry on the same
        // lines beside the bay.
        yield return Yard(26, "Barrier lane", "A long reverse down a lane of barriers into the bay at its end. Small steering, early.",
            start: (0, 205, 0), bay: (0, 150, 0),
            route: [W(0, 185, 5, reverse: true), W(0, 150 + Bay, 4, reverse: true)],
            props: [.. Barriers(-4.2f, 165, 200), .. Barriers(4.2f, 165, 200), B(-4.2f, 150, 0), B(4.2f, 150, 0), B(0, 132, 90)], par: 50);

        // The hairpin is a half circle of 22 m radius about (-38, 140), round the end of the
        // barrier line at x -38. The rig ends up facing south, so its root stops south of the
        // bay's centre and Bay is subtracted from 170.
        yield return Yard(27, "The hairpin", "Round the hairpin, straighten up heading south, stop, then reverse all the way back up into the bay.",
            start: (-60, 20, 0), bay: (-16, 170, 180),
            route: [W(-60, 100), W(-60, 140, 14), W(-53.6f, 155.6f, 10), W(-38, 162, 10), W(-22.4f, 155.6f, 10), W(-16, 140, 10),
                W(-16, 100, 8), W(-16, 80, 6), W(-16, 110, 5, reverse: true), W(-16, 170 - Bay, 4, reverse: true)],
            props: [.. Barriers(-38, 30, 130), .. Cones((-23, 166), (-9, 166), (-23, 180), (-9, 180))], par: 195);

        // The trucks stand as far apart as in level 24, but the reverse starts 15 m nearer the bay
        // and there are no cones.
        yield return Yard(28, "Reverse in", "Back straight into the bay between the two trucks, up to the barrier.",
            start: (0, 150, 0), bay: (0, 110, 0),
            route: [W(0, 135, 5, reverse: true), W(0, 110 + Bay, 4, reverse: true)],
            props: [T(-6.5f, 110, 0), T(6.5f, 110, 0), B(0, 92, 90)], par: 35) with
        { ShowsHand = true };

        // The parked trucks are 11.2 m apart, centre to centre, against 13 m in levels 24 and 28.
        yield return Yard(29, "The tight reverse", "The last one: a long, narrow reverse between barriers into the tightest bay in the yard.",
            start: (0, 190, 0), bay: (0, 110, 0),
            route: [W(0, 165, 5, reverse: true), W(0, 135, 4, reverse: true), W(0, 110 + Bay, 4, reverse: true)],
            props: [T(-5.6f, 110, 0), T(5.6f, 110, 0), .. Barriers(-4.4f, 128, 178), .. Barriers(4.4f, 128, 178), B(0, 92, 90)], par: 75);
    }

    // The yard's frame: x from its centre line, z from its southern wall.
    static Vector3 Y(float x, float z) => new(YardCentreX + x, 0, CityLayout.Yard.MinZ + z);
    /// <summary>
    /// The midpoint of the yard's two sides, so x 0 in a row is its centre line.
    /// </summary>
    static float YardCentreX => (CityLayout.Yard.MinX + CityLayout.Yard.MaxX) / 2;

    /// <summary>
    /// Unmarked waypoints are driven forwards at speed 10; rows give a lower speed near bends and
    /// stops.
    /// </summary>
    static Waypoint W(float x, float z, float speed = 10, bool reverse = false) => new(Y(x, z), speed, reverse);
    static PropData T(float x, float z, float yaw) => new(PropKind.ParkedTruck, new Pose(Y(x, z), yaw));
    static PropData B(float x, float z, float yaw) => new(PropKind.Barrier, new Pose(Y(x, z), yaw));

    static PropData[] Cones(params (float X, float Z)[] at) => [.. at.Select(c => new PropData(PropKind.Cone, new Pose(Y(c.X, c.Z), 0)))];

    // A line of barriers along z, end to end.
    static PropData[] Barriers(float x, float fromZ, float toZ)
    {
        var list = new List<PropData>();
        // The end is inclusive, but the last barrier stands at toZ only if a whole number of
        // barrier lengths fits; otherwise the line stops short of it. A yaw of 0 lays a barrier
        // along z, and 90 lays it across.
        for (float z = fromZ; z <= toZ; z += PropSizes.BarrierLength) list.Add(B(x, z, 0));
        return [.. list];
    }

    /// <summary>
    /// The route must hold at least one waypoint, because route[0] decides whether the added
    /// starting waypoint is driven in reverse. Without that, a level that begins by backing would
    /// open with a forward step.
    /// </summary>
    static LevelData Yard(int index, string title, string brief, (float X, float Z, float Yaw) start, (float X, float Z, float Yaw) bay,
        Waypoint[] route, PropData[] props, float par)
    {
        var startPose = new Pose(Y(start.X, start.Z), start.Yaw);
        var bayPose = new Pose(Y(bay.X, bay.Z), bay.Yaw);
        // The trailer takes the truck's yaw and sits HitchBehindRoot metres behind it along its
        // heading, so the rig starts in a straight line.
        return new LevelData
        {
            Index = index,
            Kind = LevelKind.Parking,
            Title = title,
            Briefing = brief,
            Start = startPose,
            Trailer = startPose with { Position = startPose.Position - startPose.Forward * Rig.HitchBehindRoot },
            TrailerKind = VariedTrailer(index),
            Route = [new Waypoint(startPose.Position, 8, route[0].Reverse), .. route],
            Bay = bayPose,
            Props = props,
            Destination = bayPose.Position,
            Par = par,
        };
    }
}
