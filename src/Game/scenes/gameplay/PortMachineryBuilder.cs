using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;
using static Haulport.Game.Scenes.PortParts;

namespace Haulport.Game.Scenes;

/// <summary>The port levels' machinery, ships, train, cut-scene and scripted cameras, with the controls that work them.</summary>
internal sealed class PortMachineryBuilder(Scene scene, GameplayCameras cameras, SceneObject hud, SceneObject panelCanvas, LevelObjects[] levels, SceneObject?[] trailerCargo)
{
    public MachineControlsBuilder Controls { get; } = new(hud);
    public SceneObject Forklift { get; private set; } = null!;
    public SceneObject Ship { get; private set; } = null!;
    public SceneObject CutScene { get; private set; } = null!;
    public SceneObject[] Cams { get; } = new SceneObject[GameplaySlots.Cams];
    public SceneObject[] AnimatedScenes { get; } = new SceneObject[2];
    public SceneObject[] PortCranes { get; } = new SceneObject[2];
    public SceneObject[] PortContainers { get; } = new SceneObject[2];
    public Animator CraneAnimation { get; private set; } = null!;
    public AudioSource TrainSound { get; private set; } = null!;

    /// <summary>
    /// Everything the port levels switch on by their scripts and timed events: the forklift, the
    /// level 12 and 13 scenes with their ships, crane 1 working in levels 12 and 13, crane 2 with its
    /// barge in level 17, the train of level 16, the ship of level 18 with its buoys and finish, the
    /// cut-scene of the quay job, and the scripted cameras. Each machinery level opens with a panel
    /// that says what to do and with which controls.
    /// </summary>
    public void Build()
    {
        var group = scene.Create("PortMachinery");
        Controls.Build();

        // Over the loading place, facing the truck that comes for the load.
        Forklift = BuildForklift(group, PortLayout.ForkDropSpot with { Y = H }, -90);
        Forklift.SetActive(false);

        // Level 12: a ship comes in while crane 1 swings round once; its controls follow at 18 s.
        var level12 = levels[MachineJobs.ShipAndCrane].Root;
        var job12 = LevelTable.Get(MachineJobs.ShipAndCrane).Job!;
        var foot12 = job12.Foot;
        CraneBuilder.CraneOne(level12, MachineJobs.ShipAndCrane, job12, Controls.Desks[0], out var top12);
        AnimatedScenes[GameplaySlots.CraneScene] = ArrivingShip(level12, "AnimatedScene12", new Vector3(-2800, PortLayout.WaterLevel, 2600), new Vector3(-2800, PortLayout.WaterLevel, 2330), 18f);
        CraneAnimation = AnimatedScenes[0].AddComponent<Animator>(a =>
        {
            var pose = top12.LocalRotation;
            a.Keyframes =
            [
                new(0f, top12.LocalPosition, pose, top12),
                new(5f, top12.LocalPosition, pose * Rotations.AxisAngle(Vector3.UnitZ, -40), top12),
                new(10f, top12.LocalPosition, pose, top12),
            ];
        });
        CraneAnimation.Enabled = false;
        // A container on the incoming ship's deck is taken off while the crane swings over.
        var vessel12 = AnimatedScenes[0].FindChild("Vessel")!;
        var deckBox = ContainerBox(vessel12, "DeckContainer12", vessel12.Transform.Position + new Vector3(0, PortLayout.MooredShipDeck - PortLayout.WaterLevel + 1.3f, 30),
            Palette.Containers[2], shown: true);
        deckBox.AddComponent<containerscript>(c => c.container = deckBox);
        CraneCamera(level12, "CraneCamera12", foot12, 2f, active: true);

        // Level 13, by night: a ship comes in; then crane 1 on the north quay, its ship and camera 9.
        var level13 = levels[MachineJobs.NightCrane].Root;
        var job13 = LevelTable.Get(MachineJobs.NightCrane).Job!;
        var foot13 = job13.Foot;
        AnimatedScenes[GameplaySlots.PortScene] = ArrivingShip(level13, "AnimatedScene13", new Vector3(-2745, PortLayout.WaterLevel, 2850), new Vector3(-2745, PortLayout.WaterLevel, 2440), 24f);
        PortCranes[0] = scene.Create("PortCrane13", group);
        CraneBuilder.CraneOne(PortCranes[0], MachineJobs.NightCrane, job13, Controls.Desks[1], out _);
        PortCranes[0].SetActive(false);
        PortContainers[0] = scene.Create("PortContainers13", group);
        Vessel(PortContainers[0], "Ship13", new Vector3(-2745, PortLayout.WaterLevel, 2440), 100);
        PortContainers[0].SetActive(false);
        var quayJob = LevelTable.All.First(l => l.CargoShownByOpening).Index;
        PortContainers[GameplaySlots.Level14Containers] = trailerCargo[quayJob] ?? scene.Create($"PortContainers{quayJob}", group);

        // Level 17: crane 2 and its barge, with a camera of its own (the chase camera is off) that
        // circles the crane when the job is done.
        PortCranes[1] = scene.Create("PortCrane17", group);
        CraneBuilder.CraneTwo(PortCranes[1], PortCranes[1], LevelTable.Get(MachineJobs.TwoContainers).Job!, Controls.Desks[2]);
        Box(PortCranes[1], "Barge", new Vector3(-2722, 8.5f, 2120), new Vector3(24, 7, 40), Hull);
        var cam17 = cameras.ViewCamera("Crane17Camera", PortCranes[1], new Vector3(-2615, 36, 2185), new Vector3(-2695, 12, 2120), GameplayCameras.ScriptedDepth - 5, active: true);
        cam17.AddComponent<CameraRotation>(r => { r.target = PortCranes[1].FindChild("Crane17")!.Transform; r.rotationSpeed = 12f; r.Enabled = false; });
        PortCranes[1].SetActive(false);

        Train(levels[MachineJobs.TrainAndForklift].Root);
        BuildShip(group);
        Checkpoints(levels[MachineJobs.HarbourPilot].Root);
        foreach (var level in LevelTable.All.Where(l => l.WatchedFromAbove)) WatchFromAbove(levels[level.Index]);
        BuildCutScene(group);
        Briefings();

        // The scripted cameras: 8 stands by over the loading area and the rail line (levels 12
        // and 16), 9 is the night crane's, 11 circles crane 2; the rest are spare views.
        for (int k = 0; k < Cams.Length; k++)
        {
            Cams[k] = k switch
            {
                8 => TrainCamera(group),
                9 => CraneCamera(group, "Camera9", foot13, GameplayCameras.ScriptedDepth, active: false),
                11 => cam17,
                _ => cameras.ViewCamera($"Camera{k}", group, new Vector3(-2500 + k * 20, 45, 2000), new Vector3(-2560, 8, 2300), GameplayCameras.ScriptedDepth),
            };
        }
    }

    /// <summary>
    /// Camera 8 stands by over the rail line; from a scene's start it flies along with the train of
    /// level 16 on the fly-through's timetable (still for 5 s, then three glides), ahead of the train.
    /// </summary>
    SceneObject TrainCamera(SceneObject parent)
    {
        var cam = cameras.ViewCamera("Camera8", parent, new Vector3(-2470, 32, 2060), new Vector3(-2420, 8, 2109), GameplayCameras.StandbyDepth, active: true);
        Transform Point(string name, Vector3 at, Vector3 look)
        {
            var p = scene.Create(name, parent).Transform;
            p.Position = at;
            p.Rotation = Rotations.LookRotation(look - at, Vector3.UnitY);
            return p;
        }
        var points = new[]
        {
            Point("TrainPoint0", new Vector3(-2425, 14, 2080), new Vector3(-2470, 6, 2109)),
            Point("TrainPoint1", new Vector3(-2535, 18, 2078), new Vector3(-2585, 6, 2109)),
            Point("TrainPoint2", new Vector3(-2650, 24, 2070), new Vector3(-2705, 6, 2112)),
        };
        cam.AddComponent<Cmaera1>(c => { c.camerapos = points; c.speed = 1.5f; });
        return cam;
    }

    /// <summary>
    /// A crane level's camera: it stands off the quay looking at the crane, glides closer (point 1)
    /// when the crane asks and back (point 0), and circles the crane when the job is done. The crane
    /// asks for the close view as the hook takes the container and as the boom starts to turn, so
    /// that view looks at the quay side of the boom, from the trolley's home to its far end.
    /// </summary>
    SceneObject CraneCamera(SceneObject parent, string name, Vector3 foot, float depth, bool active)
    {
        var far = foot + new Vector3(72, 36, -58);
        var look = foot + new Vector3(0, 14, 0);
        var work = foot + new Vector3(42, 8, 0);
        var near = work + new Vector3(10, 26, -40);
        var cam = cameras.ViewCamera(name, parent, far, look, depth, active);
        Transform Point(string pointName, Vector3 at, Vector3 to)
        {
            var p = scene.Create(pointName, parent).Transform;
            p.Position = at;
            p.Rotation = Rotations.LookRotation(to - at, Vector3.UnitY);
            return p;
        }
        var points = new[] { Point($"{name}Point0", far, look), Point($"{name}Point1", near, work) };
        cam.AddComponent<Cmaera>(c => { c.camerapos = points; c.speed = 1.5f; });
        var pivot = scene.Create($"{name}Pivot", parent).Transform;
        pivot.Position = foot;
        cam.AddComponent<CameraRotation>(r => { r.target = pivot; r.rotationSpeed = 12f; r.Enabled = false; });
        return cam;
    }

    // The machinery levels' opening panels, shown by their levels as they start.
    void Briefings()
    {
        foreach (int level in MachineJobs.Levels)
        {
            var data = LevelTable.Get(level);
            var panel = PanelBuilder.Modal(panelCanvas, MachineJobs.Briefing(level), 720, 330);
            var box = panel.FindChild("Box")!;
            UiKit.Label(box, "Title", $"Level {level + 1}: {data.Title}", UiRect.Top(-24, 660, 50), Theme.HeadingSize, Theme.Accent, bold: true);
            var words = UiKit.Label(box, "Briefing", data.Briefing, UiRect.Center(0, 10, 660, 150), Theme.BodySize - 2, Theme.Text);
            words.WordWrap = true;
            words.Object.AddComponent<BoundKeysText>(k => { k.text = words; k.template = data.Briefing; });
            var p = panel;
            UiKit.Button(box, MachineJobs.BriefingOk(level), "OK", Icon.Check, () => p.SetActive(false), UiRect.Bottom(22, 220, Theme.ButtonHeight));
            panel.SetActive(false);
            levels[level].Root.AddComponent<LevelBriefing>(b => b.panel = panel);
            // The truck waits on its brakes while the panel is up, as under every briefing.
            if (panelCanvas.GetComponent<HoldWhileUp>() is { } hold) hold.panels = [.. hold.panels, panel];
        }
    }

    static readonly Vector3 LoadSize = new(1.1f, 1.2f, 1.1f);
    const float CarryHeight = 0.8f;

    SceneObject BuildForklift(SceneObject parent, Vector3 at, float yaw)
    {
        var f = scene.Create("Forklift", parent);
        f.Transform.Position = at;
        f.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        // Kinematic: the train level moves it by its position, and its fork's volume must go with
        // it; a truck cannot drive through it.
        f.AddComponent<Body>(b => { b.IsKinematic = true; b.Blocks = true; });
        Box(f, "Body", new Vector3(0, 1.0f, -0.3f), new Vector3(1.3f, 1.1f, 2.2f), ForkYellow);
        Box(f, "Counterweight", new Vector3(0, 1.0f, -1.5f), new Vector3(1.3f, 0.9f, 0.5f), Steel);
        Box(f, "Guard", new Vector3(0, 2.2f, -0.2f), new Vector3(1.2f, 0.08f, 1.4f), Steel);
        Box(f, "MastL", new Vector3(-0.35f, 1.7f, 0.95f), new Vector3(0.1f, 3.2f, 0.12f), Steel);
        Box(f, "MastR", new Vector3(0.35f, 1.7f, 0.95f), new Vector3(0.1f, 3.2f, 0.12f), Steel);
        Axle(f, "FrontWheels", new Vector3(0, 0.35f, 0.5f), 0.7f, 1.4f, Steel);
        Axle(f, "RearWheels", new Vector3(0, 0.3f, -1.2f), 0.6f, 1.3f, Steel);
        // The fork carries its load at working height; raised to the mast's top and lowered again,
        // it sets the load down on the ground.
        var lifter = scene.Create("Lifter", f);
        lifter.Transform.LocalPosition = new Vector3(0, CarryHeight, 0);
        Box(lifter, "Carriage", new Vector3(0, 0.6f, 1.05f), new Vector3(0.9f, 0.8f, 0.08f), Steel);
        Box(lifter, "ForkL", new Vector3(-0.25f, 0.12f, 1.65f), new Vector3(0.12f, 0.06f, 1.2f), Steel);
        Box(lifter, "ForkR", new Vector3(0.25f, 0.12f, 1.65f), new Vector3(0.12f, 0.06f, 1.2f), Steel);
        var loadPaint = Paint(new Color(0.62f, 0.46f, 0.27f));
        var load = Box(lifter, "Load", new Vector3(0, 0.75f, 1.65f), LoadSize, loadPaint);
        f.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Size = new Vector3(1.4f, 2.2f, 3.4f); });

        // The foot of the mast: the loaded fork lowered into it is set down at the loading place.
        PlaceVolumes(LevelTable.All.First(l => l.Job?.Rig == MachineRig.Forklift).Job!, VolumeMount.Forklift, f, []);
        var place = scene.Create(JobSteps.LoadPlace, parent);
        place.Transform.Position = PortLayout.ForkDropSpot + Vector3.Transform(new Vector3(0, 0.6f, 1.65f), Rotations.Euler(0, yaw, 0));
        var delivered = scene.Create("DeliveredLoad", parent);
        delivered.AddComponent<CargoCopy>(c => c.replaces = load);
        Box(delivered, "Box", Vector3.Zero, LoadSize, loadPaint);
        delivered.AddComponent<BoxCollider>(c => c.Size = LoadSize);
        delivered.SetActive(false);
        // The truck meets the load's volume up to 2.5 m before its face, so it need not touch the load.
        Sensor(lifter, new Vector3(0, 0.75f, 1.65f + 1.25f), new Vector3(1.6f, 1.3f, LoadSize.Z + 2.5f));
        lifter.GetComponent<Body>()!.Blocks = true;
        lifter.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.75f, 1.65f); c.Size = LoadSize; });
        lifter.AddComponent<crane>(k =>
        {
            k.container = [load, delivered];
            k.lifter = lifter;
        });
        f.AddComponent<ForkCarry>();
        f.AddComponent<forkliftercontrol>(c =>
        {
            c.lifter = lifter;
            c.lifeterslider = Controls.ForkSlider;
            c.movingspeed = 1.5f;
        });
        return f;
    }

    // A container ship sailing in along the quay, with a camera that follows the view of it.
    SceneObject ArrivingShip(SceneObject parent, string name, Vector3 from, Vector3 to, float seconds)
    {
        var sceneRoot = scene.Create(name, parent);
        var vessel = Vessel(sceneRoot, "Vessel", from, 100);
        var local = to - from;
        vessel.AddComponent<Animator>(a => a.Keyframes =
        [
            new(0f, from, Quaternion.Identity),
            new(seconds * 0.85f, from + local * 0.97f, Quaternion.Identity),
            new(seconds, to, Quaternion.Identity),
        ]);
        // The camera stands on the quay, off the warehouse roofs beyond its ends.
        float z = Math.Clamp((from.Z + to.Z) / 2 - 90, PortLayout.MinZ + 20, PortLayout.MaxZ - 20);
        cameras.ViewCamera($"{name}Camera", sceneRoot, new Vector3(-2630, 28, z), (from + to) / 2 + new Vector3(0, 6, 0), 3f, active: true);
        return sceneRoot;
    }

    // A feeder ship on the water, its deck at the quay cranes' bay height, with a free bay 30 m
    // ahead of its middle where a crane sets a container down.
    SceneObject Vessel(SceneObject parent, string name, Vector3 at, float length)
    {
        var vessel = scene.Create(name, parent);
        vessel.Transform.Position = at;
        float deck = PortLayout.MooredShipDeck - at.Y;
        Box(vessel, "Hull", new Vector3(0, deck / 2, 0), new Vector3(24, deck, length), Hull);
        Box(vessel, "Bridge", new Vector3(0, deck + 5, -length / 2 + 8), new Vector3(20, 10, 10), Deck);
        for (int i = 0; i < 5; i++)
        {
            float z = -length / 2 + 22 + i * 14;
            if (MathF.Abs(z - 30) < 8) continue;
            Box(vessel, "Containers", new Vector3(0, deck + 1.3f + (i % 2) * 1.3f, z), new Vector3(20, 2.6f + (i % 2) * 2.6f, 12.2f),
                Paint(Palette.Containers[i % Palette.Containers.Length]));
        }
        return vessel;
    }

    // Level 16: a goods train rolling along the south edge of the port while camera 8 watches.
    void Train(SceneObject level16)
    {
        var train = scene.Create("Train", level16);
        var from = new Vector3(PortLayout.MaxX - 10, H, 2109);
        train.Transform.Position = from;
        Box(train, "Locomotive", new Vector3(0, 2.4f, 0), new Vector3(16, 3.6f, 3), Paint(new Color(0.85f, 0.3f, 0.1f)));
        Box(train, "Cab", new Vector3(5, 4.6f, 0), new Vector3(4, 1.2f, 3), Paint(new Color(0.2f, 0.2f, 0.22f)));
        for (int i = 0; i < 4; i++)
            Box(train, "Wagon", new Vector3(-18 - i * 17, 2.3f, 0), new Vector3(15, 3.0f, 2.8f), Paint(Palette.Containers[i % Palette.Containers.Length]));
        var to = new Vector3(PortLayout.MinX - 60, H, 2109);
        train.AddComponent<Animator>(a => a.Keyframes = [new(0f, from, Quaternion.Identity), new(24f, to, Quaternion.Identity)]);
        TrainSound = train.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameplaySounds.Train;
            s.Loop = true;
            s.PlayOnEnable = true;
        });
    }

    // Level 18: the ship the player steers with the driving controls, tagged for the buoys it
    // must pass; its handler ends the job at the finish line, where a camera turns to watch it in.
    void BuildShip(SceneObject parent)
    {
        Ship = scene.Create("Ship", parent);
        Ship.Tag = Tags.Ship;
        Ship.Transform.Position = LevelTable.ShipCourse[0];
        Box(Ship, "Hull", new Vector3(0, 1.2f, 0), new Vector3(14, 5, 60), Hull);
        Box(Ship, "Bow", new Vector3(0, 1.6f, 31), new Vector3(9, 4.6f, 6), Hull);
        Box(Ship, "Bridge", new Vector3(0, 6, -20), new Vector3(11, 6, 8), Deck);
        Box(Ship, "Cargo", new Vector3(0, 5, 6), new Vector3(11, 3.5f, 30), Paint(Palette.Containers[1]));
        var wake = Box(Ship, "Wake", new Vector3(0, -2.3f, -38), new Vector3(10, 0.1f, 14), Paint(new Color(0.85f, 0.9f, 0.95f)));
        var target = scene.Create("ShipTarget", Ship);
        target.Tag = Tags.ShipCube;
        target.Transform.LocalPosition = new Vector3(0, 6, 0);
        Ship.AddComponent<Body>(b => { b.Mass = 50000; b.Drag = 0.05f; });
        Ship.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 2, 0); c.Size = new Vector3(14, 6, 64); });
        Ship.AddComponent<CarController>(c =>
        {
            c.EngineTorque = 1200f;
            c.MaxSpeed = 30f;
            c.ReverseSpeed = 8f;
            c.Wheelbase = 24f;
            c.MaxSteerAngle = 30f;
            c.HighSpeedSteerAngle = 18f;
            c.BrakeDeceleration = 1.5f;
        });
        Ship.AddComponent<Helm>();

        var end = LevelTable.ShipCourse[^1];
        var watch = cameras.ViewCamera("FinishCamera", parent, end + new Vector3(60, 22, 40), end, GameplayCameras.ScriptedDepth + 2, active: true);
        watch.AddComponent<CameraLookAt>();
        watch.SetActive(false);
        Ship.AddComponent<crane>(k => k.container = [wake, wake, watch]);
        Ship.SetActive(false);
    }

    void Checkpoints(SceneObject level18)
    {
        var sound = scene.Create("CheckpointSound", level18);
        var source = sound.AddComponent<AudioSource>(s => s.Clip = VoiceCues.Straight());
        var course = LevelTable.ShipCourse;
        var buoy = Paint(new Color(0.95f, 0.35f, 0.1f));
        for (int i = 1; i < course.Length - 1; i++)
        {
            var cp = scene.Create($"Checkpoint{i}", level18);
            cp.Transform.Position = course[i];
            cp.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(44, 10, 6); });
            cp.AddComponent<checkpoints>(c => c.checkpointsounds = source);
            Part(cp, "BuoyL", Shape.Cylinder, new Vector3(-22, 1, 0), new Vector3(1.6f, 3, 1.6f), buoy);
            Part(cp, "BuoyR", Shape.Cylinder, new Vector3(22, 1, 0), new Vector3(1.6f, 3, 1.6f), buoy);
        }
        var volumes = new Dictionary<string, SceneObject>();
        PlaceVolumes(LevelTable.Get(MachineJobs.HarbourPilot).Job!, VolumeMount.Quay, level18, volumes);
        var finish = volumes[Tags.Finish];
        var chequer = Paint(new Color(0.95f, 0.95f, 0.95f));
        Part(finish, "PostL", Shape.Cylinder, new Vector3(-35, 4, 0), new Vector3(1.2f, 10, 1.2f), chequer);
        Part(finish, "PostR", Shape.Cylinder, new Vector3(35, 4, 0), new Vector3(1.2f, 10, 1.2f), chequer);
        // The board over the line turns to face whoever looks at it.
        var board = scene.Create("FinishBoard", finish);
        board.Transform.LocalPosition = new Vector3(0, 12, 0);
        Box(board, "Board", Vector3.Zero, new Vector3(16, 4, 0.3f), Paint(Palette.HazardYellow));
        Box(board, "Stripe", new Vector3(0, 0, -0.2f), new Vector3(14, 1, 0.1f), Paint(new Color(0.1f, 0.1f, 0.12f)));
        board.AddComponent<Billboard>();
    }

    // A job watched from above brings its own camera: high above and behind the truck, following it.
    void WatchFromAbove(LevelObjects level)
    {
        var start = level.StartPoint.Transform.Position;
        var cam = cameras.ViewCamera("DroneCamera", level.Root, start + new Vector3(0, 40, -30), start, GameplayCameras.ScriptedDepth - 5, active: true);
        cam.AddComponent<DroneCamera>(d => { d.Height = 38; d.Behind = 26; });
    }

    // The quay job's cut-scene: a camera sweeping round the truck's arrival at the port.
    void BuildCutScene(SceneObject parent)
    {
        CutScene = scene.Create("CutScene", parent);
        // It sweeps round the end of the job that hands over to it.
        var end = LevelTable.All.First(l => l.Volumes.Any(v => v.Tag == Tags.CutScene)).Destination;
        var cam = cameras.ViewCamera("CutSceneCamera", CutScene, end + new Vector3(40, 25, -40), end, GameplayCameras.ScriptedDepth + 5, active: true);
        var look = (Vector3 at) => Rotations.LookRotation(end + Vector3.UnitY * 3 - at, Vector3.UnitY);
        Vector3[] path = [end + new Vector3(40, 25, -40), end + new Vector3(-30, 18, -45), end + new Vector3(-60, 30, 10), end + new Vector3(-20, 45, 50), end + new Vector3(35, 14, 30)];
        var keys = new List<Keyframe>();
        for (int i = 0; i < path.Length; i++) keys.Add(new Keyframe(i * 7.5f, path[i], look(path[i])));
        cam.AddComponent<Animator>(a => a.Keyframes = keys);
        CutScene.SetActive(false);
    }
}
