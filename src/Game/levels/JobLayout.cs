using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// Lays a career job out along a track: where the truck starts, where the trailer waits at the
/// kerb, the turn cues before each corner, the ad break, the park cube, and the kerbside bay
/// with the simple target beyond it. Every distance is metres along the track.
/// </summary>
internal static class JobLayout
{
    // The trailer waits in the kerb lane, this far right of the route, its kingpin a little short
    // of the pick-up distance. The truck pulls in ahead of it and stops with its hitch under the
    // kingpin: that is where its hitching place stands, so the pick-up only squares it up.
    public const float KerbLane = CityLayout.LaneWidth;
    public const float KingpinPastPickUp = -8f;

    // The pick-up volume stands just ahead of the hitching place in the kerb lane, where the cab's
    // nose meets it as the truck arrives; narrower than the lane, so the truck is in it when it fires.
    public const float CabNose = 4.6f;
    public static readonly Vector3 PickUpSize = new(5f, 4f, 3f);
    public static float PickUpAheadOfHitch => CabNose + PickUpSize.Z / 2 - 0.5f;

    // The park cube stands on straight road, at least this far past the last corner, so the
    // parking choice never comes up while the rig is still turning.
    public const float CubeAfterTurn = 45f;

    // After the park cube: the bay's centre and the simple target, metres further on.
    public const float BayPastCube = 45f;
    public const float SimplePastCube = 58f;

    // Cues stand this far before the middle of a corner, or before a junction passed straight.
    public const float TurnCueBefore = 55f;
    public const float StraightCueBefore = 40f;

    /// <summary>
    /// A cue volume spans the whole road, kerb to kerb, so no lane misses it; it catches the
    /// truck's body but floats above its wheels, so it fires once per pass.
    /// </summary>
    public static readonly Vector3 CueSize = new(CityLayout.RoadWidth, 2.4f, 3f);
    public const float CueBottom = 1.8f;

    /// <summary>The park cube spans the road kerb to kerb: a truck in any lane drives into it.</summary>
    public static readonly Vector3 CubeSize = new(CityLayout.RoadWidth, 4f, 4f);
    public static readonly Vector3 CutSceneSize = new(10f, 4f, 6f);
    public static readonly Vector3 CommercialSize = new(10f, 4f, 4f);
    public static readonly Vector3 CompleteSize = new(7f, 4f, 4f);
    public static readonly Vector3 FailSize = new(22f, 4f, 10f);

    public const float Cruise = 38f, Slow = 14f, Crawl = 7f;

    /// <summary>The way a job ends: in the perfect bay (or simple target) after a park cube, or in a cut-scene volume.</summary>
    public static LevelData Job(int index, string title, string briefing, Track track, float start, float pickUp, float park,
        float? commercial = null, bool cutScene = false, int[]? closeAfterTurns = null, ParkingChoice autopilot = ParkingChoice.Perfect, float par = 0)
    {
        var volumes = new List<VolumeData>();
        var props = new List<PropData>();

        if (!cutScene)
            foreach (var (at, _) in track.Turns)
                if (at < park && park - at < CubeAfterTurn) park = at + CubeAfterTurn;

        var trailer = track.Beside(pickUp + KingpinPastPickUp, KerbLane);
        float hitchAt = pickUp + KingpinPastPickUp + Rig.HitchBehindRoot;
        var hitch = track.Beside(hitchAt, KerbLane);
        var pickUpVolume = track.Beside(hitchAt + PickUpAheadOfHitch, KerbLane);

        // Start to pick-up, slowing for the stop, and over into the kerb lane ahead of the trailer.
        var route = new List<Waypoint> { new(track.At(start).Position, Slow) };
        route.AddRange(track.Waypoints(start, hitchAt - 40, Cruise));
        route.AddRange(track.Waypoints(hitchAt - 40, hitchAt - 22, Slow, spacing: 10));
        route.Add(new Waypoint(track.Beside(hitchAt - 12, KerbLane * 0.5f).Position, Slow));
        route.Add(new Waypoint(track.Beside(hitchAt - 5, KerbLane * 0.92f).Position, Crawl));
        route.Add(new Waypoint(hitch.Position, Crawl));
        int pickUpWaypoint = route.Count - 1;

        // From the hitching place back across into the lane.
        float onward = hitchAt;
        route.Add(new Waypoint(track.Beside(onward + 18, KerbLane * 0.6f).Position, Slow));
        route.Add(new Waypoint(track.At(onward + 38).Position, Slow));
        route.AddRange(track.Waypoints(onward + 38, park - 20, Cruise));
        route.AddRange(track.Waypoints(park - 20, park, Slow, spacing: 10));
        int cubeWaypoint = route.Count - 1;

        foreach (var (at, turn) in track.Turns)
            if (at - TurnCueBefore > start + 5) volumes.Add(Cue(turn < 0 ? Tags.Left : Tags.Right, track.Beside(at - TurnCueBefore, -Track.LaneOffset)));
        foreach (var at in track.StraightJunctions)
            if (at - StraightCueBefore > start + 5 && at < park) volumes.Add(Cue(Tags.Straight, track.Beside(at - StraightCueBefore, -Track.LaneOffset)));

        if (commercial is { } ad) volumes.Add(Volume(Tags.Commercial, track.At(ad), CommercialSize));

        for (int t = 0; closeAfterTurns is not null && t < closeAfterTurns.Length; t++)
            Close(track, closeAfterTurns[t], volumes, props);

        var parkPose = track.At(park);
        var cubePose = track.Beside(park, -Track.LaneOffset);
        // What every driving job holds; taken when it is asked for, after the route and volumes are complete.
        LevelData Job(ParkingChoice autopilotChoice, Vector3 destination) => new()
        {
            Index = index,
            Kind = LevelKind.Driving,
            Title = title,
            Briefing = briefing,
            Start = track.At(start),
            Trailer = trailer,
            TrailerKind = LevelTable.VariedTrailer(index),
            PickUp = Lifted(pickUpVolume.Position),
            Route = [.. route],
            PickUpWaypoint = pickUpWaypoint,
            Volumes = [.. volumes],
            Props = [.. props],
            Autopilot = autopilotChoice,
            Destination = destination,
            Par = par,
        };

        if (cutScene)
        {
            volumes.Add(Volume(Tags.CutScene, parkPose, CutSceneSize));
            return Job(ParkingChoice.CutScene, parkPose.Position);
        }

        var bay = track.Beside(park + BayPastCube, KerbLane);
        var stop = bay.Position + bay.Forward * Rig.BayCentreBehindRoot;
        route.Add(new Waypoint(track.Beside(park + 16, KerbLane * 0.3f).Position, Slow));
        route.Add(new Waypoint(track.Beside(park + 30, KerbLane).Position, Slow));
        route.Add(new Waypoint(stop, Crawl));

        var simple = track.At(park + SimplePastCube);
        var simpleRoute = track.Waypoints(park, park + SimplePastCube, Slow, spacing: 15);

        // The beacon and the map's pin stand where the job's end begins: the park cube.
        return Job(autopilot, cubePose.Position) with
        {
            ParkCubeWaypoint = cubeWaypoint,
            SimpleRoute = [.. simpleRoute],
            ParkCube = cubePose,
            Bay = bay,
            SimpleTarget = simple,
        };
    }

    static Vector3 Lifted(Vector3 p) => p + Vector3.UnitY * (PickUpSize.Y / 2);

    static VolumeData Cue(string tag, Pose at) =>
        new(tag, at.Position + Vector3.UnitY * (CueBottom + CueSize.Y / 2), CueSize, at.Yaw);

    static VolumeData Volume(string tag, Pose at, Vector3 size) =>
        new(tag, at.Position + Vector3.UnitY * (size.Y / 2), size, at.Yaw);

    /// <summary>
    /// Closes the street straight on past a corner: a barrier across its mouth and a fail volume
    /// behind it, so a truck that misses the turn drives into a closed works area.
    /// </summary>
    static void Close(Track track, int turnIndex, List<VolumeData> volumes, List<PropData> props)
    {
        var (at, _) = track.Turns[turnIndex];
        // Heading into the corner, and the junction centre: the lane is offset right of the centreline.
        var before = track.At(at - Track.CornerRadius * 2);
        var ahead = before.Forward;
        var junction = track.At(at).Position;
        var centre = SnapToJunction(junction);
        var mouth = centre + ahead * (CityLayout.RoadWidth / 2 + 4);
        float yaw = before.Yaw;
        props.Add(new PropData(PropKind.RoadClosed, new Pose(mouth, yaw)));
        var fail = centre + ahead * (CityLayout.RoadWidth / 2 + 7 + FailSize.Z / 2);
        volumes.Add(new VolumeData(Tags.Fail, fail + Vector3.UnitY * (FailSize.Y / 2), FailSize, yaw,
            $"You drove past the road-closed barrier on {RoadName(centre, ahead)}"));
    }

    // Streets run east and west, avenues north and south, numbered from 1 as the briefings count them.
    static string RoadName(Vector3 junction, Vector3 along)
    {
        bool street = MathF.Abs(along.X) > MathF.Abs(along.Z);
        float[] lines = street ? CityLayout.StreetZ : CityLayout.AvenueX;
        float at = street ? junction.Z : junction.X;
        int index = Array.IndexOf(lines, lines.MinBy(v => MathF.Abs(v - at))) + 1;
        return $"{(street ? "street" : "avenue")} {index.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    static Vector3 SnapToJunction(Vector3 p)
    {
        float bestX = CityLayout.AvenueX.MinBy(x => MathF.Abs(x - p.X));
        float bestZ = CityLayout.StreetZ.MinBy(z => MathF.Abs(z - p.Z));
        return new Vector3(bestX, WorldGround.HeightAt(bestX, bestZ), bestZ);
    }
}
