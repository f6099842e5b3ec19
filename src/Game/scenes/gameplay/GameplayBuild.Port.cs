/*
 * Builds the machinery, ships, train and scripted cameras of the port levels. BuildPort hangs each
 * thing either under a level's own root, so that it comes and goes with that level, or under the
 * shared PortMachinery group, where the larger items are switched off one by one until they are
 * called for. Scripted movement is given as keyframes to Animator components, while the ship of
 * level 18 gets a physics body. LevelObjects and trailerCargo must be filled before BuildPort
 * runs, and Wire must come after it, because it copies these fields to the controller.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

public sealed partial class GameplayBuild
{
    SceneObject forklift = null!, ship = null!, cutScene = null!;
    /// <summary>
    /// The index is the camera's number, and BuildPort fills all twelve places, so a lookup from 0
    /// to 11 finds an object.
    /// </summary>
    readonly SceneObject[] cams = new SceneObject[12];
    /// <summary>
    /// Wire passes these arrays on in this order, so the places matter: scene 0 is level 12 and 1
    /// is level 13, crane 0 is level 13 and 1 is level 17, container set 0 is level 13 and 1 is the
    /// cargo of trailer 14.
    /// </summary>
    readonly SceneObject[] animatedScenes = new SceneObject[2];
    readonly SceneObject[] portCranes = new SceneObject[2];
    readonly SceneObject[] portContainers = new SceneObject[2];
    Animator craneAnimation = null!;
    AudioSource trainSound = null!;

    /// <summary>
    /// Ground height for what stands on the quay; the vessels and checkpoints use
    /// PortLayout.WaterLevel instead.
    /// </summary>
    const float H = PortLayout.Height;

    /// <summary>
    /// Static, so these are made once and shared by the parts painted with them, while one-off
    /// colours are painted where they are used.
    /// </summary>
    static readonly Material CraneBlue = Paint(Palette.CraneBlue);
    static readonly Material CraneRed = Paint(Palette.CraneRed);
    static readonly Material Steel = Paint(new Color(0.35f, 0.36f, 0.38f));
    static readonly Material ForkYellow = Paint(new Color(0.95f, 0.7f, 0.08f));
    static readonly Material Hull = Paint(new Color(0.18f, 0.22f, 0.3f));
    static readonly Material Deck = Paint(new Color(0.85f, 0.85f, 0.82f));

    /// <summary>
    /// Everything the port levels switch on by their scripts and timed events: the forklift, the
    /// level 12 and 13 scenes with their ships, the crane that level 12 animates, the port cranes
    /// and containers of levels 13 and 17, the train of level 16, the ship of level 18 with its
    /// checkpoints, the cut-scene of the quay job, and the scripted cameras.
    /// </summary>
    void BuildPort()
    {
        var group = scene.Create("PortMachinery");

        forklift = Forklift(group, new Vector3(-2588, H, 2212), 90);
        forklift.SetActive(false);

        // Level 12: a ship comes in while the crane swings over; its controls follow at 18 s.
        var level12 = LevelObjects[12].Root;
        var crane12 = QuayCrane(level12, "Crane12", new Vector3(-2684, H, 2300), out var jib12);
        // The keys name the jib as their target, so the top swings 70 degrees in 10 seconds while
        // the legs stay put. Each key repeats the jib's own local position, which keeps it seated
        // on the portal as it turns.
        craneAnimation = crane12.AddComponent<Animator>(a =>
        {
            a.Keyframes =
            [
                new(0f, jib12.LocalPosition, Quaternion.Identity, jib12),
                new(5f, jib12.LocalPosition, Rotations.Euler(0, -35, 0), jib12),
                new(10f, jib12.LocalPosition, Rotations.Euler(0, -70, 0), jib12),
            ];
        });
        // Switched off so the swing does not begin as soon as level 12 is shown; Wire hands the
        // animator on as crananim.
        craneAnimation.Enabled = false;
        animatedScenes[0] = ArrivingShip(level12, "AnimatedScene12", new Vector3(-2760, PortLayout.WaterLevel, 2600), new Vector3(-2760, PortLayout.WaterLevel, 2300), 18f);

        // Level 13, by night: a ship comes in; then the port crane, its containers and camera 9.
        var level13 = LevelObjects[13].Root;
        animatedScenes[1] = ArrivingShip(level13, "AnimatedScene13", new Vector3(-2790, PortLayout.WaterLevel, 1950), new Vector3(-2760, PortLayout.WaterLevel, 2440), 24f);
        // Hangs under the shared group and not under level 13, so it needs its own
        // SetActive(false) to stay out of sight.
        portCranes[0] = QuayCrane(group, "PortCrane13", new Vector3(-2684, H, 2470), out _);
        portCranes[0].SetActive(false);
        portContainers[0] = Containers(group, "PortContainers13", new Vector3(-2640, H, 2440), 6);
        portContainers[0].SetActive(false);
        // BuildTrailers has already hidden this cargo. If trailer 14 has no separate cargo, an
        // empty object takes the place, so the array holds no null.
        portContainers[1] = trailerCargo[14] ?? scene.Create("PortContainers14", group);

        // Level 17: the second crane with a camera of its own, since the chase camera is off.
        portCranes[1] = QuayCrane(group, "PortCrane17", new Vector3(-2684, H, 2130), out _);
        // The camera is active in itself but is a child of the crane, so it stays dark while the
        // crane is off and comes on together with it.
        ViewCamera("Crane17Camera", portCranes[1], new Vector3(-2610, 34, 2060), new Vector3(-2684, 20, 2130), ScriptedDepth - 5, active: true);
        portCranes[1].SetActive(false);

        Train(LevelObjects[16].Root);
        Ship(group);
        Checkpoints(LevelObjects[18].Root);
        Level19Camera(LevelObjects[19].Root);
        CutScene(group);

        // The scripted cameras: 8 stands by over the loading area and the rail line (levels 12
        // and 16), 9 watches the night crane, 11 circles a crane level; the rest are spare views.
        for (int k = 0; k < cams.Length; k++)
        {
            // Camera 8 is the one that starts active, at standby depth. The spare views stand 20
            // metres apart along X and share one target: camera 3, for example, is at X -2440.
            cams[k] = k switch
            {
                8 => ViewCamera("Camera8", group, new Vector3(-2470, 32, 2060), new Vector3(-2620, 8, 2220), StandbyDepth, active: true),
                9 => ViewCamera("Camera9", group, new Vector3(-2600, 30, 2380), new Vector3(-2684, 18, 2470), ScriptedDepth),
                11 => ViewCamera("Camera11", group, new Vector3(-2620, 40, 2220), new Vector3(-2684, 12, 2130), ScriptedDepth),
                _ => ViewCamera($"Camera{k}", group, new Vector3(-2500 + k * 20, 45, 2000), new Vector3(-2560, 8, 2300), ScriptedDepth),
            };
        }
    }

    /// <summary>
    /// Parts are placed in the forklift's own space, with the forks towards +Z and the
    /// counterweight towards -Z, so at and yaw move and turn it as a whole.
    /// </summary>
    SceneObject Forklift(SceneObject parent, Vector3 at, float yaw)
    {
        var f = scene.Create("Forklift", parent);
        f.Transform.Position = at;
        f.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        Box(f, "Body", new Vector3(0, 1.0f, -0.3f), new Vector3(1.3f, 1.1f, 2.2f), ForkYellow);
        Box(f, "Counterweight", new Vector3(0, 1.0f, -1.5f), new Vector3(1.3f, 0.9f, 0.5f), Steel);
        Box(f, "Guard", new Vector3(0, 2.2f, -0.2f), new Vector3(1.2f, 0.08f, 1.4f), Steel);
        Box(f, "MastL", new Vector3(-0.35f, 1.7f, 0.95f), new Vector3(0.1f, 3.2f, 0.12f), Steel);
        Box(f, "MastR", new Vector3(0.35f, 1.7f, 0.95f), new Vector3(0.1f, 3.2f, 0.12f), Steel);
        Axle(f, "FrontWheels", new Vector3(0, 0.35f, 0.5f), 0.7f, 1.4f, Steel);
        Axle(f, "RearWheels", new Vector3(0, 0.3f, -1.2f), 0.6f, 1.3f, Steel);
        // Carriage, forks and load hang on one object so that they can rise together while the
        // masts stay with the body. Its origin is the forklift's own, so a local height of 0 is
        // the lowered position, with the forks 0.12 above the ground.
        var lifter = scene.Create("Lifter", f);
        lifter.Transform.LocalPosition = new Vector3(0, 0, 0);
        Box(lifter, "Carriage", new Vector3(0, 0.6f, 1.05f), new Vector3(0.9f, 0.8f, 0.08f), Steel);
        Box(lifter, "ForkL", new Vector3(-0.25f, 0.12f, 1.65f), new Vector3(0.12f, 0.06f, 1.2f), Steel);
        Box(lifter, "ForkR", new Vector3(0.25f, 0.12f, 1.65f), new Vector3(0.12f, 0.06f, 1.2f), Steel);
        Box(lifter, "Load", new Vector3(0, 0.75f, 1.65f), new Vector3(1.1f, 1.2f, 1.1f), Paint(new Color(0.62f, 0.46f, 0.27f)));
        f.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Size = new Vector3(1.4f, 2.2f, 3.4f); });
        return f;
    }

    // A ship-to-shore crane that a level works: the turning top ("Jib") on a portal of four legs.
    SceneObject QuayCrane(SceneObject parent, string name, Vector3 foot, out Transform jib)
    {
        var crane = scene.Create(name, parent);
        crane.Transform.Position = foot;
        // Each leg is 30 high and centred at 15, so its foot rests at the crane's origin.
        foreach (var (dx, dz) in new[] { (-8f, -9f), (8f, -9f), (-8f, 9f), (8f, 9f) })
            Box(crane, "Leg", new Vector3(dx, 15, dz), new Vector3(1.4f, 30, 1.4f), CraneRed);
        Box(crane, "Portal", new Vector3(0, 30, 0), new Vector3(18, 2, 20), CraneRed);
        var top = scene.Create("Jib", crane);
        // The portal is 2 thick and centred at 30, so its upper face is at 31, and the jib turns
        // on that face.
        top.Transform.LocalPosition = new Vector3(0, 31, 0);
        Box(top, "House", new Vector3(4, 3, 0), new Vector3(8, 5, 7), CraneRed);
        Box(top, "Boom", new Vector3(-20, 6, 0), new Vector3(48, 1.6f, 3), CraneRed);
        // The hook is an object of its own under the jib, so it swings with the boom. The rope is
        // 10 long and centred at 1, running from the boom's middle at 6 down to -4, where the
        // spreader begins.
        var hook = scene.Create("Hook", top);
        hook.Transform.LocalPosition = new Vector3(-38, 0, 0);
        Box(hook, "Rope", new Vector3(0, 1, 0), new Vector3(0.12f, 10, 0.12f), Steel);
        Box(hook, "Spreader", new Vector3(0, -4.2f, 0), new Vector3(2.6f, 0.5f, 12.2f), Paint(Palette.HazardYellow));
        jib = top.Transform;
        return crane;
    }

    // A container ship sailing in along the quay, with a camera that follows the view of it.
    SceneObject ArrivingShip(SceneObject parent, string name, Vector3 from, Vector3 to, float seconds)
    {
        // Vessel and camera are siblings under this root: one switch shows both, yet the camera
        // does not travel with the ship.
        var sceneRoot = scene.Create(name, parent);
        var vessel = scene.Create("Vessel", sceneRoot);
        vessel.Transform.Position = from;
        Box(vessel, "Hull", new Vector3(0, 1.5f, 0), new Vector3(24, 8, 150), Hull);
        Box(vessel, "Bridge", new Vector3(0, 10, -60), new Vector3(20, 10, 12), Deck);
        for (int i = 0; i < 6; i++)
            Box(vessel, "Containers", new Vector3(0, 7, -40 + i * 18), new Vector3(20, 3 + (i % 3) * 2.6f, 12), Paint(Palette.Containers[i % Palette.Containers.Length]));
        // The ship covers 97 percent of the way in 85 percent of the time and then creeps in. For
        // level 12, 300 metres in 18 seconds, that is 291 metres by 15.3 seconds and the last 9 in
        // 2.7. The first key repeats the starting place, so the animation begins without a jump.
        var local = to - from;
        vessel.AddComponent<Animator>(a => a.Keyframes =
        [
            new(0f, from, Quaternion.Identity),
            new(seconds * 0.85f, from + local * 0.97f, Quaternion.Identity),
            new(seconds, to, Quaternion.Identity),
        ]);
        // Stands beside the middle of the run, 90 metres back along Z, and looks 6 metres above
        // the midpoint. For level 12 that puts it at Z 2360, looking at Z 2450.
        ViewCamera($"{name}Camera", sceneRoot, new Vector3(-2630, 28, (from.Z + to.Z) / 2 - 90), (from + to) / 2 + new Vector3(0, 6, 0), 3f, active: true);
        return sceneRoot;
    }

    SceneObject Containers(SceneObject parent, string name, Vector3 at, int count)
    {
        // The group itself is not moved; the place is added to each box. Containers go in stacks
        // of two: the remainder of i by 2 picks the lower or upper tier, and the whole division
        // picks the stack, so six make three stacks 3 metres apart. An odd count leaves the last
        // stack one high.
        var group = scene.Create(name, parent);
        for (int i = 0; i < count; i++)
            Box(group, "Container", at + new Vector3(0, 1.3f + (i % 2) * 2.6f, (i / 2) * 3f), new Vector3(12.2f, 2.6f, 2.5f),
                Paint(Palette.Containers[(i + 2) % Palette.Containers.Length]));
        return group;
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
        // The source sits on the train under level 16's root, so the looped sound starts when that
        // level is switched on and needs no call of its own.
        trainSound = train.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameplaySounds.Train;
            s.Loop = true;
            s.PlayOnEnable = true;
        });
    }

    // Level 18: the ship the player will steer, tagged for the checkpoints it must pass.
    void Ship(SceneObject parent)
    {
        ship = scene.Create("Ship", parent);
        ship.Tag = Tags.Ship;
        ship.Transform.Position = new Vector3(-2900, PortLayout.WaterLevel, 2050);
        Box(ship, "Hull", new Vector3(0, 1.2f, 0), new Vector3(14, 5, 60), Hull);
        Box(ship, "Bow", new Vector3(0, 1.6f, 31), new Vector3(9, 4.6f, 6), Hull);
        Box(ship, "Bridge", new Vector3(0, 6, -20), new Vector3(11, 6, 8), Deck);
        Box(ship, "Cargo", new Vector3(0, 5, 6), new Vector3(11, 3.5f, 30), Paint(Palette.Containers[1]));
        // A body with mass and drag lets physics move this ship, unlike the arriving ships, which
        // follow keyframes. Together with the collider it gives the checkpoint triggers something
        // to meet.
        ship.AddComponent<Body>(b => { b.Mass = 50000; b.Drag = 0.5f; });
        ship.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 2, 0); c.Size = new Vector3(14, 6, 64); });
        ship.SetActive(false);
    }

    void Checkpoints(SceneObject level18)
    {
        var sound = scene.Create("CheckpointSound", level18);
        // One source serves all the checkpoints, so they share a single voice cue.
        var source = sound.AddComponent<AudioSource>(s => s.Clip = VoiceCues.Straight());
        var course = new[] { new Vector3(-2900, 0, 2200), new Vector3(-2860, 0, 2350), new Vector3(-2800, 0, 2500), new Vector3(-2860, 0, 2650) };
        var buoy = Paint(new Color(0.95f, 0.35f, 0.1f));
        for (int i = 0; i < course.Length; i++)
        {
            var cp = scene.Create($"Checkpoint{i}", level18);
            // The course gives X and Z alone; its zero heights are replaced by the water level
            // here.
            cp.Transform.Position = course[i] with { Y = PortLayout.WaterLevel };
            // The trigger is 44 wide and the buoys stand at 22 on either side, so the gate the
            // player sees is the gate that counts. Change the two together.
            cp.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(44, 10, 6); });
            cp.AddComponent<checkpoints>(c => c.checkpointsounds = source);
            Part(cp, "BuoyL", Shape.Cylinder, new Vector3(-22, 1, 0), new Vector3(1.6f, 3, 1.6f), buoy);
            Part(cp, "BuoyR", Shape.Cylinder, new Vector3(22, 1, 0), new Vector3(1.6f, 3, 1.6f), buoy);
        }
    }

    // Level 19 brings its own camera: high above and behind the truck, following it.
    void Level19Camera(SceneObject level19)
    {
        // The camera belongs to level 19's root, so it comes on with the level. It begins 40 above
        // and 30 behind the start point, close to the 38 and 26 that DroneCamera is given, so
        // there is little to catch up on.
        var cam = ViewCamera("DroneCamera", level19, LevelObjects[19].StartPoint.Transform.Position + new Vector3(0, 40, -30),
            LevelObjects[19].StartPoint.Transform.Position, ScriptedDepth - 5, active: true);
        cam.AddComponent<DroneCamera>(d => { d.Height = 38; d.Behind = 26; });
    }

    // The quay job's cut-scene: a camera sweeping round the truck's arrival at the port.
    void CutScene(SceneObject parent)
    {
        cutScene = scene.Create("CutScene", parent);
        var end = LevelTable.Get(6).Destination;
        // Starts at the same place as the first point of the path below, so the sweep begins
        // without a jump.
        var cam = ViewCamera("CutSceneCamera", cutScene, end + new Vector3(40, 25, -40), end, ScriptedDepth + 5, active: true);
        // Turns the camera from a given place towards a point 3 metres above the destination. From
        // the first point that direction is (-40, -22, 40).
        var look = (Vector3 at) => Rotations.LookRotation(end + Vector3.UnitY * 3 - at, Vector3.UnitY);
        Vector3[] path = [end + new Vector3(40, 25, -40), end + new Vector3(-30, 18, -45), end + new Vector3(-60, 30, 10), end + new Vector3(-20, 45, 50), end + new Vector3(35, 14, 30)];
        var keys = new List<Keyframe>();
        // The keys are 7.5 seconds apart, so five points make a sweep of 30 seconds, and each has
        // its own rotation because the direction to the destination changes along the way.
        for (int i = 0; i < path.Length; i++) keys.Add(new Keyframe(i * 7.5f, path[i], look(path[i])));
        cam.AddComponent<Animator>(a => a.Keyframes = keys);
        // The camera inside is active, so showing this root is enough to bring it on.
        cutScene.SetActive(false);
    }
}
