using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.World;
using static Haulport.Game.Levels.MachineJobs;
using static Haulport.Game.Scenes.ModelParts;
using static Haulport.Game.Scenes.PortParts;

namespace Haulport.Game.Scenes;

/// <summary>The port's two working cranes, each with the handlers that run its job.</summary>
internal static class CraneBuilder
{
    // Every sliding motion of the cranes, metres a second.
    const float CraneSpeed = 5f;

    // Crane 1's working frame is three times life size: its trolley's 7.84 units of travel (the
    // controls' limits, −10 to −17.84) are 23.5 m of boom, 30 to 53.5 m out from the crane's axis.
    const float FrameScale = 3f;
    // Its rope frame turns the rope's 0.54 units down to the quay into 20.3 m of rope.
    const float RopeUnit = 20.3f / 0.54f;
    const float HookBelowRope = 6f;
    // Height of the crane's turning top above its foot.
    const float TopHeight = 31f;

    /// <summary>
    /// Crane 1 as a working model on the quay at <paramref name="foot"/>: a portal with a turning
    /// top (turned about its own forward axis, which stands upright), its boom reaching over the land
    /// at the start; a trolley running along the boom; a rope paying out below it; and the lifting
    /// part with the spreader at the rope's end. The job: take the container from the quay, lift it
    /// clear, bring it in and swing over the ship, set it down in the ship's free bay and lift off.
    /// </summary>
    public static SceneObject CraneOne(SceneObject parent, int level, MachineJob job, CraneDesk desk, out Transform turningTop)
    {
        var scene = parent.Scene;
        var foot = job.Foot;
        const float shipBayY = PortLayout.MooredShipDeck;
        var volumes = new Dictionary<string, SceneObject>();
        var root = Portal(parent, $"Crane{level}", foot, CraneBlue, out var top, out var frame);
        frame.Transform.LocalScale = Vector3.One * FrameScale;
        const float s = FrameScale;
        Box(frame, "House", new Vector3(2, 1, 0), new Vector3(8, 5, 7) / s, CraneRed);
        Box(frame, "Boom", new Vector3(-7.5f, 2.2f / s, 0), new Vector3(75, 1.6f, 3) / s, CraneBlue);
        Box(frame, "BackStay", new Vector3(-3, 5f / s, 0), new Vector3(1.2f, 8, 1.2f) / s, CraneBlue);

        // The trolley's own down axis is the frame's −x: sliding "down" runs out along the boom.
        var trolley = scene.Create("Trolley", frame);
        trolley.Transform.LocalPosition = new Vector3((float)cranenew.TrolleyOuter, 0, 0);
        trolley.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitZ, -90);
        Box(trolley, "Carriage", new Vector3(0, 0, 0), new Vector3(1.2f, 1.2f, 1.6f), Steel);

        var ropeFrame = scene.Create("RopeFrame", trolley);
        ropeFrame.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitZ, 90);
        ropeFrame.Transform.LocalScale = Vector3.One * (RopeUnit / s);
        var rope = scene.Create("Rope", ropeFrame);
        rope.Transform.LocalScale = Vector3.One / RopeUnit;
        Box(rope, "HookBlock", new Vector3(0, -1, 0), new Vector3(1.2f, 1.4f, 1.2f), Steel);

        var lifting = scene.Create("LiftingPart", rope);
        lifting.Transform.LocalPosition = new Vector3(0, -HookBelowRope, 0);
        Box(lifting, "Spreader", Vector3.Zero, new Vector3(2.6f, 0.5f, 12.2f), Spreader);
        var hook = ContainerBox(lifting, "HookedContainer", lifting.Transform.Position + new Vector3(0, -1.6f, 0), Palette.Containers[3]);
        // The hooked container carries the volume that tells the boom's inner end it has come home;
        // it rides on the lifting part's own body, so the two never meet each other.
        PlaceVolumes(job, VolumeMount.HookedContainer, hook, volumes);
        PlaceVolumes(job, VolumeMount.Rope, rope, volumes);
        lifting.AddComponent<Cable>(c => c.from = trolley.Transform);

        // The quay container to take, the ship's bay, and the finishing height over it.
        float landReach = PortLayout.CraneOneReach, inReach = 30f;
        var worldOut = foot + new Vector3(landReach, 0, 0);
        var bay = foot + new Vector3(-landReach, 0, 0);
        var quayBox = ContainerBox(parent, QuayContainer(level), worldOut + new Vector3(0, 1.3f, 0), Palette.Containers[3], shown: true, tag: Tags.Levl2c);
        var onShip = ContainerBox(parent, ShipContainer(level), bay with { Y = shipBayY + 1.3f }, Palette.Containers[3]);
        var stowed = ContainerBox(parent, StowedContainer(level), bay with { Y = shipBayY + 1.3f }, Palette.Containers[3]);
        // Each copy comes up where the one it replaces was set down, resting on the deck.
        onShip.AddComponent<CargoCopy>(c => { c.replaces = hook; c.keepHeight = true; });
        stowed.AddComponent<CargoCopy>(c => { c.replaces = onShip; c.keepHeight = true; });
        Box(stowed, "Lashing", new Vector3(0, 1.35f, 0), new Vector3(2.5f, 0.1f, 12.3f), Spreader);
        PlaceVolumes(job, VolumeMount.Quay, parent, volumes);
        var line0 = GuideBeam(parent, $"Guide{level}a", worldOut with { Y = foot.Y + 2.6f }, shown: true);
        var line1 = GuideBeam(parent, $"Guide{level}b", bay with { Y = shipBayY }, shown: false);

        // The turn ends with the boom over the water: the top's own sensor at the boom's far end.
        var turnSensor = scene.Create("TurnSensor", frame);
        // High over the boom, clear of everything that rides on the trolley.
        turnSensor.Transform.LocalPosition = new Vector3(-17, 10f / s, 0);
        var home = scene.Create("InnerEnd", frame);
        home.Transform.LocalPosition = new Vector3(-(inReach + 1f) / s, -20f / s, 0);

        var mn = root.AddComponent<cranenew>(c =>
        {
            c.movingspeed = CraneSpeed;
            c.hookmovecrane = trolley;
            c.ropemovecrane = rope;
            c.cargocrane = lifting;
            c.crane = top;
            c.cube = HoistBlock(lifting);
            c.object082 = SideShift(lifting);
            c.button = desk.Turn.Object;
            c.cranemovebtn = desk.Lift.Object;
            c.slader = desk.Hoist;
            c.slader2 = desk.Side;
            c.slidermovecranelr = desk.Trolley;
            c.slidermovecraneud = desk.Rope;
        });
        BindCraneOne(desk, mn);

        void Steps(crane k)
        {
            k.container = [hook, onShip, stowed];
            k.linerendrere = [line0, line1];
            k.cranerotbtn = [desk.Turn.Object];
            k.sliders = [desk.Sliders];
            k.rottrigcube = volumes[Tags.Finish];
        }
        top.AddComponent<Body>(b => b.IsKinematic = true);
        Trigger(turnSensor, Vector3.Zero, new Vector3(2, 2, 2));
        top.AddComponent<crane>(Steps);
        top.AddComponent<cranel1>(c => { c.cranerotbtn = [desk.Turn.Object]; c.sliders = [desk.Sliders]; });
        Sensor(lifting, new Vector3(0, -1.3f, 0), new Vector3(2.4f, 3.4f, 12));
        lifting.AddComponent<crane>(Steps);
        Sensor(home, Vector3.Zero, new Vector3(3f, 60f / s, 4f) / s);
        home.AddComponent<crane>(Steps);

        turningTop = top.Transform;
        return root;
    }

    /// <summary>
    /// A crane's portal on four legs with its turning top. The top's own forward axis stands upright,
    /// so its turns about that axis swing it round; its frame undoes that tilt, so the parts built on
    /// the frame lie as the portal does. The working side (the frame's −x) faces the land at the start.
    /// </summary>
    static SceneObject Portal(SceneObject parent, string name, Vector3 foot, Material paint, out SceneObject top, out SceneObject frame)
    {
        var scene = parent.Scene;
        var root = scene.Create(name, parent);
        root.Transform.Position = foot;
        root.Transform.Rotation = Rotations.Euler(0, 180, 0);
        foreach (var (dx, dz) in new[] { (-8f, -9f), (8f, -9f), (-8f, 9f), (8f, 9f) })
            Box(root, "Leg", new Vector3(dx, 15, dz), new Vector3(1.4f, 30, 1.4f), paint);
        Box(root, "Portal", new Vector3(0, 30, 0), new Vector3(18, 2, 20), paint);
        top = scene.Create($"{name}Top", root);
        top.Transform.LocalPosition = new Vector3(0, TopHeight, 0);
        top.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
        frame = scene.Create($"{name}Frame", top);
        frame.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
        return root;
    }

    // The spreader's hoist block and side shift: small parts with travel of their own on the spreader.
    static SceneObject HoistBlock(SceneObject lifting)
    {
        var scene = lifting.Scene;
        var frame = scene.Create("HoistFrame", lifting);
        frame.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        frame.Transform.LocalScale = Vector3.One * 8f;
        var block = scene.Create("HoistBlock", frame);
        block.Transform.LocalScale = Vector3.One / 8f;
        block.Transform.LocalPosition = new Vector3(0, (float)cranenew.HoistHigh, 0);
        Box(block, "Block", new Vector3(0, 0.3f, 0), new Vector3(1.0f, 0.6f, 1.6f), Steel);
        return block;
    }

    static SceneObject SideShift(SceneObject lifting)
    {
        var scene = lifting.Scene;
        var side = scene.Create("SideShift", lifting);
        Box(side, "Guide", new Vector3(0, 0.3f, 3.5f), new Vector3(0.4f, 0.3f, 2f), Steel);
        return side;
    }

    static void BindCraneOne(CraneDesk desk, cranenew mn)
    {
        desk.Turn.Pressed.Add(mn.rotatebtn);
        desk.Turn.Released.Add(mn.rotatebtnrelease);
        desk.Lift.Pressed.Add(mn.cranebtndown);
        desk.Lift.Released.Add(mn.cranebtnup);
        desk.View.Pressed.Add(mn.movecbtn);
    }

    const float SideReach = PortLayout.CraneTwoSideReach, Crane2Reach = PortLayout.CraneTwoReach;

    /// <summary>
    /// Crane 2 as a working model at <paramref name="foot"/>: a turning top; a jib that slides up
    /// and down in it (turned over, so its own "down" is up), latched by the volumes at its ends;
    /// a side part that runs out along the jib; a cross trolley stopped by its two volumes; and a rope
    /// with the hook. The job: two containers from the quay to the barge, the second one further out.
    /// </summary>
    public static SceneObject CraneTwo(SceneObject parent, SceneObject level, MachineJob job, CraneDesk desk)
    {
        var scene = parent.Scene;
        var foot = job.Foot;
        const float bargeDeck = PortLayout.MooredShipDeck;
        var volumes = new Dictionary<string, SceneObject>();
        var root = Portal(parent, "Crane17", foot, CraneRed, out var top, out var frame);
        Box(frame, "House", new Vector3(6, 2.5f, 0), new Vector3(8, 5, 7), CraneRed);
        Box(frame, "Mast", new Vector3(0, 4, 0), new Vector3(2, 8, 2), CraneRed);

        var jib = scene.Create("Jib", frame);
        jib.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitZ, 180);
        var jibFrame = scene.Create("JibFrame", jib);
        jibFrame.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitZ, 180);
        Box(jibFrame, "Boom", new Vector3(-20, 3, 0), new Vector3(52, 1.4f, 2.6f), CraneRed);

        // The side part's own right is outward along the jib.
        var side = scene.Create("SidePart", jibFrame);
        side.Transform.LocalPosition = new Vector3(-Crane2Reach, 2, 0);
        side.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitY, 180);
        Box(side, "Carriage", Vector3.Zero, new Vector3(3, 1.2f, 3), Steel);
        // The cross trolley's own down is the side part's +z.
        var trolley = scene.Create("CrossTrolley", side);
        trolley.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitX, -90);
        Box(trolley, "Block", Vector3.Zero, new Vector3(1.4f, 1.4f, 0.8f), Steel);
        var ropeFrame = scene.Create("RopeFrame2", trolley);
        ropeFrame.Transform.LocalRotation = Rotations.AxisAngle(Vector3.UnitX, 90);
        var rope = scene.Create("Rope2", ropeFrame);
        var hook = scene.Create("Hook2", rope);
        hook.Transform.LocalPosition = new Vector3(0, -HookBelowRope, 0);
        Box(hook, "Spreader", Vector3.Zero, new Vector3(2.6f, 0.5f, 12.2f), Spreader);
        hook.AddComponent<Cable>(c => c.from = trolley.Transform);
        var first = ContainerBox(hook, "FirstHooked17", hook.Transform.Position + new Vector3(0, -1.6f, 0), Palette.Containers[0]);
        var second = ContainerBox(hook, "SecondHooked17", hook.Transform.Position + new Vector3(0, -1.6f, 0), Palette.Containers[4]);

        // End-of-travel volumes riding on the parts they bound.
        var jibStop = scene.Create("JibSensor", jib);
        jibStop.Transform.LocalPosition = new Vector3(0, -3, 0);
        PlaceVolumes(job, VolumeMount.Frame, frame, volumes);
        PlaceVolumes(job, VolumeMount.JibFrame, jibFrame, volumes);
        PlaceVolumes(job, VolumeMount.SidePart, side, volumes);

        var turnSensor = scene.Create("TurnSensor2", frame);
        turnSensor.Transform.LocalPosition = new Vector3(-40, 12, 0);
        PlaceVolumes(job, VolumeMount.Quay, level, volumes);

        // The cargo: two containers taken in turn from one place on the quay to two bays on the barge.
        var pick = foot + new Vector3(Crane2Reach, 1.3f, 0);
        var drop1 = new Vector3(foot.X - Crane2Reach, bargeDeck, foot.Z);
        var drop2 = drop1 - new Vector3(SideReach, 0, 0);
        ContainerBox(level, FirstBox, pick, Palette.Containers[0], shown: true, tag: Tags.L6b);
        var secondWaiting = ContainerBox(level, SecondBox, pick, Palette.Containers[4], tag: Tags.L6r);
        var stowed1 = ContainerBox(level, FirstStowed, drop1 + new Vector3(0, 1.3f, 0), Palette.Containers[0]);
        Box(stowed1, "Lashing", new Vector3(0, 1.35f, 0), new Vector3(2.5f, 0.1f, 12.3f), Spreader);
        var stowed2 = ContainerBox(level, SecondStowed, drop2 + new Vector3(0, 1.3f, 0), Palette.Containers[4]);
        stowed1.AddComponent<CargoCopy>(c => { c.replaces = first; c.keepHeight = true; });
        stowed2.AddComponent<CargoCopy>(c => { c.replaces = second; c.keepHeight = true; });
        var lines = new[]
        {
            GuideBeam(level, "Guide17a", pick with { Y = foot.Y + 2.6f }, shown: true),
            GuideBeam(level, "Guide17b", drop1, shown: false),
            GuideBeam(level, "Guide17c", pick with { Y = foot.Y + 2.6f }, shown: false),
            GuideBeam(level, "Guide17d", drop2, shown: false),
        };

        var mn = root.AddComponent<cranenew>(c =>
        {
            c.movingspeed = CraneSpeed;
            c.crane2 = top;
            c.crane2bone = jib;
            c.object082cran2 = side;
            c.hookcrane2 = trolley;
            c.roperane2 = rope;
            c.slider3 = desk.Boom;
            c.slider4 = desk.Side2;
            c.slidermovecranelr = desk.Trolley;
            c.slidermovecraneud = desk.Rope;
            // The jib starts at its lower end and the cross trolley in the middle of its travel.
            c.crane2down = true;
            c.hookportcrane2right = true;
            c.hookportcrane2left = true;
        });
        desk.TurnBack.Pressed.Add(mn.rotatebtn2);
        desk.TurnBack.Released.Add(mn.rotatebtnrelease2);
        desk.TurnForward.Pressed.Add(mn.rotatebtnforward);
        desk.TurnForward.Released.Add(mn.rotatebtnreleasedorward);

        void Steps(crane k)
        {
            k.container = [first, second, stowed1, stowed2, secondWaiting];
            k.linerendrere = lines;
            k.cranerotbtn = [desk.TurnBack.Object, desk.TurnForward.Object];
            k.sliders = [desk.Sliders, desk.SideSliders];
            k.trigcube = [volumes[Tags.TrigBlack], volumes[Tags.TrigRed]];
        }
        top.AddComponent<Body>(b => b.IsKinematic = true);
        Trigger(turnSensor, Vector3.Zero, new Vector3(2, 2, 2));
        top.AddComponent<crane>(Steps);
        // One handler for everything that rides on the jib: the jib's stops, the side part's, the
        // trolley's, and the hook's cargo steps share its flags (trigblack arms what upcran2 reads).
        jib.AddComponent<Body>(b => b.IsKinematic = true);
        jib.AddComponent<crane>(Steps);
        Trigger(jibStop, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
        Trigger(side, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
        Trigger(scene.Create("TrolleySensor", trolley), Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));
        Trigger(hook, new Vector3(0, -1.3f, 0), new Vector3(2.4f, 3.4f, 12));
        return root;
    }
}
