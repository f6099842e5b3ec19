/*
 * Yields the career jobs that are driven from pick-up to park cube, as rows that Make files by
 * their Index. The order of the rows is therefore free, but a repeated index would silently
 * replace a level, and the indexes skipped here (12, 13 and 15 to 18) have to come from Port().
 * Each row builds a Track, passes points measured along it to JobLayout.Job, and then overrides
 * single properties with a "with" expression. The container run also goes through Quayside, which
 * adds the quay's fail strip and its boards. Par times are typed in, not derived, so a changed
 * route needs a newly measured one.
 */
using System.Numerics;
using static Haulport.Game.Levels.OpeningStep;

namespace Haulport.Game.Levels;

internal static partial class LevelTable
{
    // Career jobs through the city. Each row: the junctions driven through, then where along the
    // track (metres past a junction: After(junction, metres)) the truck starts, picks up, takes
    // an ad break and reaches the park cube; then how the level opens: its briefing panel, the
    // street lamps, its look. Routes grow longer and the corners come closer.
    static IEnumerable<LevelData> Career()
    {
        // Each row assigns this variable anew, and its After calls measure along the track set
        // just above, so a row and its track have to move together. Junction numbers count from
        // zero and include the track's first point.
        Track t;

        // Three points give two legs: up avenue 3 from street 0 to street 2, then along street 2
        // to avenue 4. The truck starts 40 m up the first leg and the trailer waits at 175 m, 135
        // m ahead; After(1, 30) puts the park cube 30 m past the corner.
        t = new Track(N(3, 0), N(3, 2), N(4, 2));
        yield return JobLayout.Job(0, "First haul",
            "Drive up the avenue to the trailer waiting at the kerb. The yellow disc on the road is the pick-up point: stop on it and the trailer is hitched for you. Then take it round the corner to the loading bay.",
            t, start: t.After(0, 40), pickUp: t.After(0, 175), park: t.After(1, 30), par: 95) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(5, 0), N(5, 2), N(3, 2));
        yield return JobLayout.Job(1, "Across town",
            "Pick up the box trailer on avenue six, turn left at the second junction and park it past the crossing.",
            t, start: t.After(0, 40), pickUp: t.After(0, 170), park: t.After(1, 150), par: 110) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(1, 1), N(1, 3), N(3, 3), N(3, 4));
        yield return JobLayout.Job(2, "Two corners",
            "Collect the trailer, then follow the voice and the guide line: right, then left. Watch the closed street.",
            t, start: t.After(0, 30), pickUp: t.After(0, 170), park: t.After(2, 30), closeAfterTurns: [0], par: 135) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(6, 1), N(6, 4), N(4, 4), N(4, 6));
        // The ad break is on the middle leg, after the pick-up on leg 0 and before the park cube
        // on leg 2, so it is reached with the trailer on.
        yield return JobLayout.Job(3, "Office supplies",
            "A longer run to the towers. Take your break on the way, then park at the office block.",
            t, start: t.After(0, 40), pickUp: t.After(0, 160), commercial: t.After(1, 60), park: t.After(2, 150), par: 170) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(0, 2), N(0, 4), N(2, 4), N(2, 6), N(4, 6));
        yield return JobLayout.Job(4, "Northern loop",
            "Up the west side, through the offices and along the northern street. Missed turns lead into road works.",
            t, start: t.After(0, 40), pickUp: t.After(0, 175), park: t.After(3, 30), closeAfterTurns: [1], par: 170) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(7, 6), N(5, 6), N(5, 4), N(3, 4), N(3, 2));
        // The Night look makes both LevelScenes rules load the night scene. Its opening has no
        // LampsOff step, unlike the day rows before it.
        yield return JobLayout.Job(5, "Night delivery",
            "The city by night. Switch your headlights on, collect the trailer and bring it south to the bay.",
            t, start: t.After(0, 40), pickUp: t.After(0, 170), park: t.After(3, 30), closeAfterTurns: [0, 2], par: 170) with
        { Look = LevelLook.Night, Opening = [ShowPanel] };

        // The last three points are world positions, since the port lies off the city's grid of
        // junctions. The ramp's two ends share one Z and differ in height, from 0 up to
        // PortLayout.Height, so that leg climbs. Counting from zero, the ramp's top is point 4,
        // and After(4, 80) parks the rig 80 m beyond it, on port level.
        t = new Track(N(2, 2), N(2, 5), N(0, 5),
            new Vector3(PortLayout.RampBottomX, 0, PortLayout.RampZ), new Vector3(PortLayout.RampTopX, PortLayout.Height, PortLayout.RampZ),
            new Vector3(-2480, PortLayout.Height, PortLayout.MainRoadZ));
        yield return JobLayout.Job(6, "To the quay",
            "Take the trailer out of the city, up the ramp and into the port, where the crane crew is waiting.",
            t, start: t.After(0, 40), pickUp: t.After(0, 160), park: t.After(4, 80), cutScene: true, closeAfterTurns: [0], par: 175) with
        {
            TrailerKind = TrailerKind.Container,
            Opening = [ShowPanel, LampsOff],
        };

        t = new Track(N(6, 6), N(6, 3), N(4, 3), N(4, 1), N(2, 1));
        yield return JobLayout.Job(7, "Late shift",
            "Another night job through the towers. Three corners, one after another.",
            t, start: t.After(0, 40), pickUp: t.After(0, 160), park: t.After(3, 30), closeAfterTurns: [1], par: 185) with
        { Look = LevelLook.Night, Opening = [ShowPanel] };

        t = new Track(N(7, 1), N(5, 1), N(5, 3), N(6, 3), N(6, 5), N(4, 5));
        // This track has four corners, and closeAfterTurns names 0 and 3. Across the rows the
        // values stay between zero and one less than the number of corners.
        yield return JobLayout.Job(8, "Zigzag",
            "Four corners in quick succession. Take your break after the first crossing.",
            t, start: t.After(0, 40), pickUp: t.After(0, 170), commercial: t.After(1, 160), park: t.After(4, 150), closeAfterTurns: [0, 3], par: 215) with
        { Opening = [ShowPanel, LampsOff] };

        t = new Track(N(0, 6), N(0, 4), N(1, 4), N(1, 2), N(3, 2), N(3, 1));
        yield return JobLayout.Job(9, "Down the west side",
            "From the warehouses in the north-west down through the homes. Short legs, tight timing.",
            t, start: t.After(0, 40), pickUp: t.After(0, 170), park: t.After(4, 30), closeAfterTurns: [2], par: 190) with
        { Opening = [ShowPanel, LampsOff] };

        // The first leg is a single block, so the pick-up comes after the first corner, at
        // After(1, 160), where the other city pick-ups are on leg 0.
        t = new Track(N(2, 7), N(2, 6), N(4, 6), N(4, 4), N(6, 4), N(6, 2), N(7, 2));
        // OpensFromList is tested before the look in LevelScenes.AfterNext, so the next-level
        // command leads to the level list here, although the level is a night one. Started from
        // the list, it loads the night scene through ForLevel.
        yield return JobLayout.Job(10, "Night crossing",
            "A long night run from the northern edge to the eastern warehouses.",
            t, start: t.After(0, 30), pickUp: t.After(1, 160), park: t.After(5, 30), closeAfterTurns: [1, 3], par: 235) with
        { Look = LevelLook.Night, Opening = [ShowPanel], OpensFromList = true };

        t = new Track(N(5, 7), N(5, 5), N(3, 5), N(3, 3), N(1, 3), N(1, 1), N(3, 1), N(3, 0));
        yield return JobLayout.Job(11, "The long way",
            "Six corners across the whole city, ending by the truck yard. Keep to the guide line.",
            t, start: t.After(0, 30), pickUp: t.After(0, 165), park: t.After(6, 30), closeAfterTurns: [1, 4], par: 280) with
        { Opening = [ShowPanel] };

        // The ramp's top is point 3 here, so the trailer at After(3, 120) is already up on the
        // port's main road. Point 5 is the corner of the quay road and the south road, and the
        // park cube stands 30 m east of it.
        t = new Track(N(2, 5), N(0, 5),
            new Vector3(PortLayout.RampBottomX, 0, PortLayout.RampZ), new Vector3(PortLayout.RampTopX, PortLayout.Height, PortLayout.RampZ),
            new Vector3(PortLayout.QuayRoadX, PortLayout.Height, PortLayout.MainRoadZ),
            new Vector3(PortLayout.QuayRoadX, PortLayout.Height, PortLayout.SouthRoadZ),
            new Vector3(PortLayout.EastRoadX, PortLayout.Height, PortLayout.SouthRoadZ));
        // The "with" applies to what Quayside returns, so setting Volumes or Props in it would
        // throw away the fail strip and the boards.
        yield return Quayside(JobLayout.Job(14, "Container run",
            "Up into the port: hitch the container trailer on the main road and park it by the stacks. Keep clear of the quay edge.",
            t, start: t.After(0, 40), pickUp: t.After(3, 120), park: t.After(5, 30), par: 185)) with
        {
            TrailerKind = TrailerKind.Container,
            CargoShownByOpening = true,
            Opening = [Show(SceneThing.QuayJobContainers), Show(SceneThing.EngineButton), Show(SceneThing.Minimap)],
        };

        t = new Track(N(7, 7), N(7, 5), N(5, 5), N(5, 6), N(3, 6), N(3, 4), N(1, 4), N(1, 2));
        // The opening hides the chase camera, to go with WatchedFromAbove, and shows no briefing
        // panel. The park cube is on the seventh and last leg, 150 m past the sixth corner.
        yield return JobLayout.Job(19, "Eye in the sky",
            "The final job, watched from above. Six corners, then the bay on the west side.",
            t, start: t.After(0, 30), pickUp: t.After(0, 80), park: t.After(6, 150), closeAfterTurns: [2, 5], par: 285) with
        {
            WatchedFromAbove = true,
            Opening = [Hide(SceneThing.ChaseCamera)],
        };
    }

    // The port job adds a fail strip along the quay edge: a truck that leaves the quay road for the water fails.
    static LevelData Quayside(LevelData job)
    {
        // The strip is as long as the distance from the south road to the north road, but its
        // centre is set 60 m north of the midpoint between the south and main roads.
        float midZ = (PortLayout.SouthRoadZ + PortLayout.MainRoadZ) / 2 + 60;
        // At 8 m wide and centred 6 m in from the edge, the strip covers 2 to 10 m on the landward
        // side, so the truck fails before its centre is over the water. Centred 2 m up and 4 m
        // high, it starts at the quay's surface.
        var edge = new VolumeData(Tags.Fail, new Vector3(PortLayout.QuayEdgeX + 6, PortLayout.Height + 2, midZ),
            new Vector3(8, 4, PortLayout.NorthRoadZ - PortLayout.SouthRoadZ), 0, "You drove over the quay edge");
        // Boards and cones stand along the strip's landward side, so the line is seen before it is crossed.
        var boards = new List<PropData>();
        // The boards are turned by 90 degrees, which lays their width along z, and stepping by
        // that width sets them end to end. They stand 12 m in from the edge, 2 m clear of the
        // strip, so reaching one does not yet mean failing.
        for (float z = midZ - edge.Size.Z / 2 + 12; z < midZ + edge.Size.Z / 2; z += PropSizes.Of(PropKind.RoadClosed).X)
            boards.Add(new PropData(PropKind.RoadClosed, new Pose(new Vector3(PortLayout.QuayEdgeX + 12, PortLayout.Height, z), 90)));
        // The job's own volumes and props are kept and come first; the strip and boards are
        // appended to a copy of the record.
        return job with { Volumes = [.. job.Volumes, edge], Props = [.. job.Props, .. boards] };
    }
}
