using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>
/// Turns one level's data into its objects: a root (inactive until the level runs) holding the
/// start point, the pick-up marker and volume, the hitching place, the tagged volumes, the park
/// cube, the route guide, the perfect bay with its wheel detector, the simple target, and props.
/// </summary>
internal static class LevelBuilder
{
    static readonly Color GuideColor = new(0.15f, 0.85f, 1f);
    const float GuideWidth = 1.6f, GuideHeight = 0.3f;
    static readonly Material BeaconLight = new(new Color(1f, 0.72f, 0.1f, 0.7f)) { Emission = new Color(1f, 0.72f, 0.1f), Unlit = true };
    static readonly Material Beacon = Lamp(new Color(1f, 0.75f, 0.1f));
    static readonly Material BayPaint = Lamp(new Color(1f, 0.85f, 0.15f));
    static readonly Material BayFloor = Paint(new Color(0.2f, 0.45f, 0.25f));
    static readonly Material CubePaint = Paint(new Color(0.15f, 0.35f, 0.8f));
    static readonly Material Chequer = Paint(new Color(0.95f, 0.95f, 0.95f));
    static readonly Material ChequerDark = Paint(new Color(0.1f, 0.1f, 0.12f));
    static readonly Material SignBlue = Lamp(new Color(0.2f, 0.45f, 0.95f));

    public static LevelObjects Build(Scene scene, SceneObject parent, LevelData level, SceneObject parkingIndicator)
    {
        var root = scene.Create($"Level{level.Index}", parent);

        var start = Point(scene, root, "StartPoint", level.Start);
        var hitch = Point(scene, root, "HitchPoint", new Pose(Rig.HitchedTruckRoot(level.Trailer), level.Trailer.Yaw));

        foreach (var v in level.Volumes) FailLines.Mark(Volume(scene, root, v.Tag, v.Center, v.Size, v.Yaw), v);

        SceneObject marker;
        if (level.PickUp is { } pick)
        {
            marker = Marker(scene, root, "PickUpMarker", pick with { Y = level.Trailer.Position.Y });
            Volume(scene, root, Tags.PickPoint, pick, JobLayout.PickUpSize, level.Trailer.Yaw);
            // The way to the trailer is drawn from the start; it goes with the marker at the pick-up.
            if (level.PickUpWaypoint > 0) Line(scene, marker, "ApproachGuide", level.Route.AsSpan(0, level.PickUpWaypoint + 1));
        }
        else if (level.Kind == LevelKind.Parking)
        {
            // A see-through light over the bay: found from the start, and the rig still shows through it.
            marker = scene.Create("BayMarker", root);
            TallBeacon(marker, level.Destination, onRoad: false);
        }
        else marker = Point(scene, root, "PickUpMarker", level.Start);

        if (level.ParkCube is { } cube)
        {
            var volume = Volume(scene, root, Tags.ParkCube, cube.Position + Vector3.UnitY * (JobLayout.CubeSize.Y / 2), JobLayout.CubeSize, cube.Yaw);
            Part(root, "ParkCubePaint", Shape.Box, cube.Position + new Vector3(0, 0.035f, 0), new Vector3(JobLayout.CubeSize.X - 1, 0.02f, 3), CubePaint,
                cube.Rotation, isStatic: true);
            // Seen from anywhere along the job: a tall light over the park cube, gone with the cube.
            TallBeacon(volume, cube.Position);
        }

        var guide = Guide(scene, root, level);

        detectvehicle? detector = null;
        var perfect = level.Bay is { } bay ? Bay(scene, root, bay, level.BaySize, parkingIndicator, out detector) : Empty(scene, root, "PerfectParking");
        // Career bays appear when the perfect parking is chosen; a parking level's bay is there from the start.
        perfect.SetActive(level.Kind == LevelKind.Parking);

        var simple = level.SimpleTarget is { } target ? Simple(scene, root, target) : Empty(scene, root, "SimpleParking");
        simple.SetActive(false);

        // In the yard, touching a cone, a barrier or a parked truck ends the attempt.
        bool obstaclesFail = level.Kind == LevelKind.Parking;
        for (int i = 0; i < level.Props.Length; i++) PropBuilder.Build(scene, root, level.Props[i], level.Index * 7 + i, obstaclesFail);

        root.SetActive(false);
        return new LevelObjects
        {
            Root = root,
            StartPoint = start,
            PickUpMarker = marker,
            HitchPoint = hitch,
            RouteGuide = guide,
            PerfectParking = perfect,
            SimpleParking = simple,
            Bay = detector,
        };
    }

    static SceneObject Point(Scene scene, SceneObject parent, string name, Pose pose)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = pose.Position;
        obj.Transform.Rotation = pose.Rotation;
        return obj;
    }

    static SceneObject Empty(Scene scene, SceneObject parent, string name)
    {
        // A level that ends another way still has its entry in the per-level lists.
        var obj = scene.Create(name, parent);
        obj.SetActive(false);
        return obj;
    }

    public static SceneObject Volume(Scene scene, SceneObject parent, string tag, Vector3 center, Vector3 size, float yaw)
    {
        var obj = scene.Create($"Volume_{tag}", parent);
        obj.Tag = tag;
        obj.Transform.Position = center;
        obj.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return obj;
    }

    /// <summary>A glowing ring on the ground under a tall column and an arrow: where to drive.</summary>
    static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector3 ground)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = ground;
        Part(obj, "Ring", Shape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(7, 0.04f, 7), Beacon);
        Part(obj, "Column", Shape.Box, new Vector3(0, 9, 0), new Vector3(0.25f, 14, 0.25f), Beacon);
        Part(obj, "Arrow", Shape.Cone, new Vector3(0, 17.5f, 0), new Vector3(2.2f, 2.6f, 2.2f), Beacon, Rotations.Euler(180, 0, 0));
        return obj;
    }

    /// <summary>A column of light tall enough to show over the blocks; on a road, a ring and an arrow at its foot as well.</summary>
    static void TallBeacon(SceneObject parent, Vector3 ground, bool onRoad = true)
    {
        var beacon = parent.Scene.Create("Beacon", parent);
        beacon.Transform.Position = ground;
        Part(beacon, "Light", Shape.Cylinder, new Vector3(0, 30, 0), new Vector3(2.6f, 60, 2.6f), BeaconLight).AddComponent<BeaconFade>();
        if (!onRoad) return;
        Part(beacon, "Ring", Shape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(9, 0.04f, 9), Beacon);
        Part(beacon, "Arrow", Shape.Cone, new Vector3(0, 8f, 0), new Vector3(3f, 3.6f, 3f), Beacon, Rotations.Euler(180, 0, 0));
    }

    /// <summary>A guide line over the road through fixed points.</summary>
    static void Line(Scene scene, SceneObject parent, string name, ReadOnlySpan<Waypoint> route)
    {
        var obj = scene.Create(name, parent);
        var line = obj.AddComponent<LineRenderer>(l =>
        {
            l.Width = GuideWidth;
            l.Color = GuideColor;
        });
        line.PositionCount = route.Length;
        for (int i = 0; i < route.Length; i++) line.SetPosition(i, route[i].Position + Vector3.UnitY * GuideHeight);
        // An assist preset may leave the road bare.
        line.Enabled = AssistRules.Current.RouteLine;
    }

    /// <summary>
    /// The route guide: a line over the road through the route's points after the pick-up, with a
    /// beacon at its end that gives way to the parking signs when the truck arrives there.
    /// </summary>
    static SceneObject Guide(Scene scene, SceneObject parent, LevelData level)
    {
        var route = level.Route;
        int from = level.PickUpWaypoint >= 0 ? level.PickUpWaypoint + 1 : 0;
        int to = level.ParkCubeWaypoint >= 0 ? level.ParkCubeWaypoint : route.Length - 1;
        var end = route.Length > 0 ? route[Math.Max(0, to)].Position : level.Start.Position;

        var guide = scene.Create("RouteGuide", parent);
        guide.Transform.Position = end;
        guide.AddComponent<LineRenderer>(l =>
        {
            l.Width = GuideWidth;
            l.Color = GuideColor;
        });
        guide.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(12, 5, 8);
            c.Center = new Vector3(0, 2.5f, 0);
            c.IsTrigger = true;
        });
        var points = new List<Transform>();
        for (int i = from; i <= to && i < route.Length; i++)
        {
            var p = scene.Create("RoutePoint", guide);
            p.Transform.Position = route[i].Position + Vector3.UnitY * GuideHeight;
            points.Add(p.Transform);
        }

        var beacon = Marker(scene, guide, "Destination", end);
        // The marks at the route's end stand in the bay itself: they give way as the camera comes over them.
        foreach (var part in beacon.Transform.Children) part.Object.AddComponent<BeaconFade>();
        var signs = scene.Create("ParkingSigns", guide);
        if (level.Bay is { } bay) Sign(signs, bay.Position);
        if (level.SimpleTarget is { } simple) Sign(signs, simple.Position);
        signs.SetActive(false);

        guide.AddComponent<linecontroller>(c =>
        {
            c.container = [.. points];
            c.objectrend = [beacon, signs];
        });
        // A career guide shows once the trailer is hitched; the parking levels guide from the start.
        guide.SetActive(level.Kind == LevelKind.Parking);
        return guide;
    }

    static void Sign(SceneObject parent, Vector3 at)
    {
        Part(parent, "SignPost", Shape.Box, at + new Vector3(3.4f, 2.2f, 0), new Vector3(0.15f, 4.4f, 0.15f), ChequerDark);
        Part(parent, "SignP", Shape.Box, at + new Vector3(3.4f, 4.6f, 0), new Vector3(0.1f, 1.4f, 1.4f), SignBlue);
    }

    static SceneObject Bay(Scene scene, SceneObject parent, Pose bay, Vector3 size, SceneObject indicator, out detectvehicle? detector)
    {
        var obj = scene.Create("PerfectParking", parent);
        obj.Transform.Position = bay.Position;
        obj.Transform.Rotation = bay.Rotation;
        float hx = size.X / 2, hz = size.Z / 2;
        Part(obj, "Floor", Shape.Box, new Vector3(0, 0.025f, 0), new Vector3(size.X, 0.02f, size.Z), BayFloor);
        Part(obj, "LineL", Shape.Box, new Vector3(-hx, 0.04f, 0), new Vector3(0.25f, 0.03f, size.Z), BayPaint);
        Part(obj, "LineR", Shape.Box, new Vector3(hx, 0.04f, 0), new Vector3(0.25f, 0.03f, size.Z), BayPaint);
        Part(obj, "LineEnd", Shape.Box, new Vector3(0, 0.04f, hz), new Vector3(size.X, 0.03f, 0.25f), BayPaint);
        Part(obj, "LineStart", Shape.Box, new Vector3(0, 0.04f, -hz), new Vector3(size.X, 0.03f, 0.25f), BayPaint);
        foreach (var (x, z) in new[] { (-hx - 0.6f, hz), (hx + 0.6f, hz), (-hx - 0.6f, -hz), (hx + 0.6f, -hz) })
            Part(obj, "Cone", Shape.Cone, new Vector3(x, 0.4f, z), new Vector3(0.5f, 0.8f, 0.5f), Paint(new Color(0.95f, 0.42f, 0.08f)));
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0, size.Y / 2, 0);
            c.IsTrigger = true;
        });
        detector = obj.AddComponent<detectvehicle>(d => d.panel = indicator);
        return obj;
    }

    /// <summary>The simple target: a chequered square at the kerb with its finishing volume.</summary>
    static SceneObject Simple(Scene scene, SceneObject parent, Pose target)
    {
        var obj = scene.Create("SimpleParking", parent);
        obj.Transform.Position = target.Position;
        obj.Transform.Rotation = target.Rotation;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 2; j++)
                Part(obj, "Chequer", Shape.Box, new Vector3(-2.25f + i * 1.5f, 0.03f, -0.75f + j * 1.5f), new Vector3(1.5f, 0.02f, 1.5f),
                    (i + j) % 2 == 0 ? Chequer : ChequerDark);
        Volume(scene, obj, Tags.Complete, target.Position + Vector3.UnitY * (JobLayout.CompleteSize.Y / 2), JobLayout.CompleteSize, target.Yaw);
        return obj;
    }
}
