using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.UI;
using Haulport.Game.Grades;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Watches a level as it is played and grades it when the completion panel comes up: what the
/// rig touched (a wall or building it was pushed out of, a kerb its wheels went over), where it
/// stood and how straight when the level was done, and how long the run took with no briefing
/// or help up. The stars are shown on the panel and added to the level's stored best; nothing here
/// changes what completes a level or what it pays. It also tells the failure panel which line
/// was crossed.
/// </summary>
internal sealed class LevelGrade : Component
{
    public static LevelGrade? Current;

    public StarRows? rows;
    public Text? failMessage;

    public const string DefaultFailMessage = "The road was closed. Try again?";

    gameplay006? game;
    LevelData? level;
    bool running, graded, rewound;
    float seconds;
    readonly Watched truck = new(), trailer = new();
    readonly List<Body> machines = [];
    readonly List<int> machineBase = [];
    RunFacts? stopped;
    // The failure panel's words for what was crossed, made once when it is crossed.
    string? crossed;

    /// <summary>Whether the level's end panel is up: the driving aids step aside for it.</summary>
    public static bool Over => player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveInHierarchy || player.mnger.failpanel.ActiveInHierarchy);

    /// <summary>Seconds of play so far, or until the level was done.</summary>
    public float Seconds => seconds;

    /// <summary>The first thing touched, in the panel's words, or null.</summary>
    public string? Touched { get; private set; }

    /// <summary>The last grade given, and the level's best after it; null before one.</summary>
    public Stars? Earned { get; private set; }
    public Stars? Best { get; private set; }
    public RunFacts? Facts => stopped;

    public override void OnCreate() => Current = this;

    public override void OnPhysicsTick()
    {
        var g = gameplay006.Current;
        if (!g.IsAlive()) return;
        if (g != game) Begin(g!);
        if (!running) return;
        if (HoldWhileUp.Instance is not { } hold || !hold.IsAlive() || hold.Shown is null) seconds += GameTime.FixedDelta;
        if (Touched is not null) return;
        var car = CarController.Active;
        if (car is not null)
        {
            Touched = truck.Check(car.Body, car.Object, level!) ?? trailer.Check(car.Trailer?.GetComponent<Body>(), car.Trailer?.Object, level!);
        }
        for (int i = 0; i < machines.Count && Touched is null; i++)
            if (machines[i].WallContacts > machineBase[i]) Touched = WhatWall(machines[i].LastWall);
    }

    public override void OnFrame()
    {
        var handler = player.mnger;
        if (game is null || !handler.IsAlive()) return;
        if (!graded && handler!.completepanel.ActiveSelf) Grade();
        if (failMessage is not null && handler!.failpanel.ActiveSelf)
        {
            string text = crossed ?? DefaultFailMessage;
            if (!ReferenceEquals(failMessage.Value, text) && failMessage.Value != text) failMessage.Value = text;
        }
    }

    void Begin(gameplay006 g)
    {
        game = g;
        int index = gameplay006.Level;
        level = index >= 0 && index < LevelTable.Count ? LevelTable.Get(index) : null;
        running = level is not null;
        graded = false;
        seconds = 0;
        Touched = null;
        rewound = false;
        stopped = null;
        crossed = null;
        truck.Reset();
        trailer.Reset();
        machines.Clear();
        machineBase.Clear();
        if (level?.Kind == LevelKind.Machinery)
        {
            // What the player moves on a machinery job: the cranes' and fork's loads, the ship.
            foreach (var root in (SceneObject?[])[g.forklifetr, g.ship, .. g.portcontainer, .. g.cargocontroller])
                root?.GetComponentsInChildren(machines, includeInactive: true);
            foreach (var b in machines) machineBase.Add(b.WallContacts);
        }
    }

    /// <summary>The level is done: the clock stops and the rig's stand is taken as it is now.</summary>
    public void Stop()
    {
        if (!running || level is null) return;
        running = false;
        var car = CarController.Active;
        bool inBay = false;
        float angle = 0;
        if (car is not null)
        {
            angle = car.Trailer?.HitchAngle ?? 0;
            inBay = level.Bay is { } bay && RigInside(car, bay, level.BaySize);
        }
        stopped = new RunFacts(level.Kind, Touched, level.Bay is not null, inBay, angle, seconds, level.Par, rewound);
    }

    /// <summary>The run was taken back: what it touched before is undone, but it can no longer be clean.</summary>
    public void NoteRewind() => rewound = true;

    /// <summary>Whether the run has been rewound.</summary>
    public bool Rewound => rewound;

    /// <summary>A "fail" volume an assist let the job go on after: it counts as what the rig touched.</summary>
    public void NoteTouch(SceneObject volume)
    {
        var line = volume.GetComponent<FailLine>() ?? volume.Transform.Parent?.Object.GetComponent<FailLine>();
        Touched ??= line?.What ?? "a closed line";
    }

    /// <summary>A "fail" volume was reached: the failure panel will say what it was.</summary>
    public void NoteFailure(SceneObject volume)
    {
        var line = volume.GetComponent<FailLine>() ?? volume.Transform.Parent?.Object.GetComponent<FailLine>();
        if (crossed is null && line?.What is { } what) crossed = $"{what}. Try again?";
    }

    /// <summary>Grades the level that is up, once; called by a completion inside its one write, so the stars go down with the coins and the flag.</summary>
    public static void GradeCurrent()
    {
        if (Current.IsAlive() && !Current!.graded && Current.game is not null) Current.Grade();
    }

    void Grade()
    {
        graded = true;
        Stop();
        if (stopped is not { } run || level is null) return;
        var earned = Grading.Judge(run);
        Earned = earned;
        Best = StarRecord.Keep(level.Index, earned);
        rows?.Show(run, earned, Best.Value);
    }

    /// <summary>
    /// Whether the rig stands square in the bay, seen from above: the end it went in by (the
    /// truck's nose, or the trailer's tail when backed in) inside it, and every corner of the rig
    /// between its side lines. A parking level's bay brakes the truck to a crawl at its first two
    /// wheels and finishes five seconds later, so it asks for the rig lined up in the bay rather
    /// than wholly inside its length.
    /// </summary>
    public static bool RigInside(CarController car, Pose bay, Vector3 size)
    {
        var t = car.Transform;
        var back = car.Trailer?.Transform ?? t;
        float tail = car.Trailer is null ? -Rig.HitchBehindRoot : -Rig.TrailerTail;
        const float h = Rig.Width / 2;
        Span<Vector3> corners =
        [
            t.TransformPoint(new Vector3(-h, 0, Rig.TruckFront)), t.TransformPoint(new Vector3(h, 0, Rig.TruckFront)),
            back.TransformPoint(new Vector3(-h, 0, tail)), back.TransformPoint(new Vector3(h, 0, tail)),
        ];
        foreach (var c in corners)
            if (!Between(c, bay, size)) return false;
        return (Inside(corners[0], bay, size) && Inside(corners[1], bay, size)) || (Inside(corners[2], bay, size) && Inside(corners[3], bay, size));
    }

    public static bool Inside(Vector3 point, Pose bay, Vector3 size)
    {
        var local = Local(point, bay);
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Z) <= size.Z / 2;
    }

    static bool Between(Vector3 point, Pose bay, Vector3 size) => MathF.Abs(Local(point, bay).X) <= size.X / 2;

    static Vector3 Local(Vector3 point, Pose bay) => Vector3.Transform(point - bay.Position, Quaternion.Inverse(bay.Rotation));

    /// <summary>The panel's words for a static solid the rig was pushed out of.</summary>
    public static string WhatWall(Collider? wall)
    {
        var obj = wall?.Object;
        // A prop's solid sits under the prop, which is named by its kind.
        string name = obj is null ? "" : obj.Name == "Solid" && obj.Transform.Parent is { } p ? p.Object.Name : obj.Name;
        return name switch
        {
            "Building" => "a building",
            "Hedge" => "a hedge",
            nameof(PropKind.Cone) => "a cone",
            nameof(PropKind.Barrier) => "a barrier",
            nameof(PropKind.ParkedTruck) => "a parked truck",
            nameof(PropKind.Container) => "a container",
            _ => "a wall",
        };
    }

    // One body of the rig: the touches it had when the level began, and its wheels, for the kerb.
    sealed class Watched
    {
        Body? body;
        int baseline;
        readonly List<Transform> wheels = [];

        public void Reset() => body = null;

        public string? Check(Body? b, SceneObject? obj, LevelData level)
        {
            if (b is null || obj is null) return null;
            if (b != body)
            {
                body = b;
                baseline = b.WallContacts;
                wheels.Clear();
                foreach (var child in obj.Transform.Children)
                    if (child.Object.Tag == Tags.Wheel) wheels.Add(child);
            }
            if (b.WallContacts > baseline) return WhatWall(b.LastWall);
            // Only the city's streets have kerbs: the yard and the port are open paving within walls.
            if (level.Kind != LevelKind.Driving || b.IsKinematic) return null;
            var city = CityLayout.Boundary;
            foreach (var w in wheels)
            {
                var p = w.Position;
                if (p.X > city.MinX && p.X < city.MaxX && p.Z > city.MinZ && p.Z < city.MaxZ && !CityLayout.OnRoad(p.X, p.Z)) return "the kerb";
            }
            return null;
        }
    }
}
