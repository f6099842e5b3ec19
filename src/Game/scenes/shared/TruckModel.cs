/*
 * Holds the table of garage trucks and turns an index into visible parts, a driving rig,
 * headlights and a confetti burst. Look resolves the index and Front derives the bumper position
 * from it; Build, RigOptions and BuildHeadlights all measure from that position, which keeps body,
 * collision box and lamps aligned. Build adds the frame and wheels, then hands its materials to
 * CabOver or Bonnet for the cab. Headlights and celebration are separate objects that start
 * inactive, so a caller has to switch them on.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.World;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>
/// The five garage trucks: their looks built from primitive parts, in the rig's frame (root on
/// the ground in the middle of the wheels' span, +z forward, fifth wheel 2.2 m behind the root),
/// and the physical rig each is driven with. The garage shows the looks alone; the gameplay
/// scene hangs them on a driving rig.
/// </summary>
internal static class TruckModel
{
    /// <summary>
    /// Must equal the length of Looks: Look clamps to this number, so a larger one would index past
    /// the array and a smaller one would hide the last trucks.
    /// </summary>
    public const int Count = 5;

    /// <summary>
    /// The rear axles lie 0.7 either side of z = -2.2, where the fifth wheel and guards are
    /// centred. Wheel is a diameter, so axle height and rolling radius are both Wheel / 2.
    /// </summary>
    const float RearAxle1 = -1.5f, RearAxle2 = -2.9f, Track = 2.1f, Wheel = 1.0f, ChassisRear = -3.8f, FrontTyreWidth = 0.5f;

    // Headlamps sit low on the cab's face (or the bonnet's nose), above the bumper.
    const float LampY = 1.25f;

    public static readonly TruckLook[] Looks =
    [
        new("Harbour Runner", new Color(0.78f, 0.12f, 0.1f), new Color(0.78f, 0.78f, 0.8f), TruckCab.CabOver, 3.3f, 3.6f),
        new("Highline", new Color(0.12f, 0.32f, 0.7f), new Color(0.85f, 0.86f, 0.9f), TruckCab.Bonnet, 3.9f, 3.4f),
        new("Yardmaster", new Color(0.95f, 0.72f, 0.1f), new Color(0.12f, 0.12f, 0.14f), TruckCab.CabOver, 3.3f, 3.2f),
        new("Longhaul", new Color(0.92f, 0.92f, 0.9f), new Color(0.1f, 0.55f, 0.3f), TruckCab.Sleeper, 3.3f, 4.0f),
        new("Titan", new Color(0.1f, 0.1f, 0.12f), new Color(0.95f, 0.45f, 0.08f), TruckCab.Bonnet, 3.9f, 3.8f),
    ];

    /// <summary>
    /// Out-of-range indices are clamped rather than rejected: -1 gives the first truck and 9 the
    /// last.
    /// </summary>
    public static TruckLook Look(int truckIndex) => Looks[Math.Clamp(truckIndex, 0, Count - 1)];

    /// <summary>The front bumper's place along z.</summary>
    public static float Front(int truckIndex) => Look(truckIndex).FrontAxle + (Look(truckIndex).Cab == TruckCab.Bonnet ? 1.2f : 1.3f);

    /// <summary>The driving rig for a truck: its chassis box and axles follow its looks; the hitch is the same on all.</summary>
    public static TruckRigOptions RigOptions(int truckIndex)
    {
        // A front axle at 3.3 puts the bumper at 4.6, so the box is 8.4 long and centred at z =
        // 0.4; a bonnet truck gets 5.1, 8.9 and 0.65. The box's height is the same for every truck
        // and ignores CabHeight.
        float front = Front(truckIndex);
        return new TruckRigOptions
        {
            ChassisCenter = new Vector3(0, 1.75f, (front + ChassisRear) / 2),
            ChassisSize = new Vector3(2.5f, 2.7f, front - ChassisRear),
            Axles = [Look(truckIndex).FrontAxle, RearAxle1, RearAxle2],
        };
    }

    /// <summary>Builds the truck's looks under <paramref name="parent"/>, in the parent's frame; returns their root.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, int truckIndex)
    {
        var look = Look(truckIndex);
        var root = scene.Create("Looks", parent);
        var paint = Paint(look.Paint);
        var trim = Paint(look.Trim);
        var dark = Paint(new Color(0.14f, 0.14f, 0.15f));
        var tyre = Paint(new Color(0.08f, 0.08f, 0.09f));
        var glass = Glass();
        float front = Front(truckIndex);

        // Running gear: frame, fifth wheel, tanks, guards and one drum per axle.
        Box(root, "Frame", new Vector3(0, 0.95f, (front + ChassisRear) / 2 - 0.2f), new Vector3(1.1f, 0.35f, front - ChassisRear - 0.6f), dark);
        Box(root, "FifthWheel", new Vector3(0, 1.22f, -2.2f), new Vector3(1.5f, 0.14f, 1.4f), dark);
        Box(root, "Guards", new Vector3(0, 1.15f, -2.2f), new Vector3(2.6f, 0.12f, 2.6f), dark);
        // Replaces the scale Tube set, stretching it to 2.5 across so that one tube shows on both
        // sides of the 1.1-wide frame.
        Tube(root, "Tanks", new Vector3(0, 0.85f, 0.6f), 0.62f, 1.4f, trim).Transform.LocalScale = new Vector3(2.5f, 1.4f, 0.62f);
        // The front wheels sit on their own steering pivots; the driven axles are drums. Hub bars show them turning.
        var hub = Paint(new Color(0.62f, 0.63f, 0.66f));
        var wheels = new List<Transform>();
        var pivots = new List<Transform>();
        foreach (float side in new[] { -1f, 1f })
        {
            var pivot = root.Scene.Create(side < 0 ? "SteerL" : "SteerR", root);
            // Puts the tyre's outer face level with the rear drums: (2.1 + 0.45 - 0.5) / 2 =
            // 1.025, plus half a tyre, is 1.275, which is half of the drums' 2.55.
            pivot.Transform.LocalPosition = new Vector3(side * (Track + 0.45f - FrontTyreWidth) / 2, Wheel / 2, look.FrontAxle);
            pivots.Add(pivot.Transform);
            // Centred on its pivot, so the pivot can steer while the wheel beneath it rolls, each
            // with a transform of its own.
            wheels.Add(Hubbed(Axle(pivot, "FrontWheel", Vector3.Zero, Wheel, FrontTyreWidth, tyre), hub).Transform);
        }
        foreach (var (name, z) in new[] { ("MidWheels", RearAxle1), ("RearWheels", RearAxle2) })
            wheels.Add(Hubbed(Axle(root, name, new Vector3(0, Wheel / 2, z), Wheel, Track + 0.45f, tyre), hub).Transform);
        parent.AddComponent<RollingWheels>(r =>
        {
            r.wheels = [.. wheels];
            r.steered = [.. pivots];
            r.radius = Wheel / 2;
            // Looked up once, on the parent, so a driving rig needs its CarController there before
            // Build runs for this line to find it.
            r.car = parent.GetComponent<CarController>();
        });

        // CabOver also builds the Sleeper, which differs only in length and roof.
        if (look.Cab == TruckCab.Bonnet) Bonnet(root, look, front, paint, trim, dark, glass);
        else CabOver(root, look, front, paint, trim, dark, glass);

        var lampGrey = Paint(new Color(0.85f, 0.86f, 0.84f));
        // BuildHeadlights repeats these two offsets; keep them equal or the glow will miss the
        // housings. The smaller one keeps the lamps within the 2.0-wide bonnet.
        float lampX = look.Cab == TruckCab.Bonnet ? 0.78f : 0.9f;
        Box(root, "LampL", new Vector3(-lampX, LampY, front + 0.02f), new Vector3(0.38f, 0.22f, 0.06f), lampGrey);
        Box(root, "LampR", new Vector3(lampX, LampY, front + 0.02f), new Vector3(0.38f, 0.22f, 0.06f), lampGrey);
        Box(root, "TailLights", new Vector3(0, 1.0f, ChassisRear + 0.05f), new Vector3(2.3f, 0.16f, 0.08f), Lamp(new Color(0.7f, 0.08f, 0.06f)));
        return root;
    }

    static void CabOver(SceneObject root, TruckLook look, float front, Material paint, Material trim, Material dark, Material glass)
    {
        bool sleeper = look.Cab == TruckCab.Sleeper;
        float length = sleeper ? 2.9f : 2.3f, bottom = 1.05f, h = look.CabHeight - bottom;
        // Leaves room for the 0.7 fairing, so the whole still ends at CabHeight: with 4.0, the cab
        // stops at 3.3 and the fairing fills 3.3 to 4.0.
        if (sleeper) h -= 0.7f;
        float cz = front - length / 2;
        Box(root, "Cab", new Vector3(0, bottom + h / 2, cz), new Vector3(2.45f, h, length), paint);
        Box(root, "Windscreen", new Vector3(0, bottom + h * 0.72f, front + 0.01f), new Vector3(2.2f, h * 0.36f, 0.05f), glass);
        // One box slightly wider than the cab serves as the windows of both sides.
        Box(root, "SideWindows", new Vector3(0, bottom + h * 0.72f, front - 0.55f), new Vector3(2.47f, h * 0.34f, 0.8f), glass);
        Box(root, "Grille", new Vector3(0, bottom + h * 0.3f, front + 0.015f), new Vector3(1.5f, h * 0.28f, 0.05f), dark);
        Box(root, "Stripe", new Vector3(0, bottom + h * 0.5f, cz), new Vector3(2.47f, 0.14f, length - 0.1f), trim);
        Box(root, "Bumper", new Vector3(0, 0.62f, front + 0.05f), new Vector3(2.5f, 0.36f, 0.26f), trim);
        if (sleeper)
            Box(root, "Fairing", new Vector3(0, look.CabHeight - 0.35f, cz - 0.2f), new Vector3(2.4f, 0.7f, length - 0.6f), trim);
        else
            Box(root, "Visor", new Vector3(0, bottom + h + 0.08f, front - 0.3f), new Vector3(2.3f, 0.16f, 0.7f), dark);
    }

    /// <summary>
    /// The cab has a fixed place along z, and the bonnet fills what lies between it and the bumper,
    /// 2.6 for a front axle at 3.9. An axle at 1.3 or less would leave the bonnet no length.
    /// </summary>
    static void Bonnet(SceneObject root, TruckLook look, float front, Material paint, Material trim, Material dark, Material glass)
    {
        float cabBack = 0.2f, cabFront = 2.5f, bottom = 1.05f, h = look.CabHeight - bottom;
        float cz = (cabBack + cabFront) / 2, cl = cabFront - cabBack;
        Box(root, "Cab", new Vector3(0, bottom + h / 2, cz), new Vector3(2.4f, h, cl), paint);
        // The lower edge is at 0.55 of the cab's height, 2.34 above ground for a CabHeight of 3.4.
        // The bonnet's top is fixed at 2.25, so a cab under about 3.23 would sink its windscreen
        // into it.
        Box(root, "Windscreen", new Vector3(0, bottom + h * 0.72f, cabFront + 0.01f), new Vector3(2.15f, h * 0.34f, 0.05f), glass);
        Box(root, "SideWindows", new Vector3(0, bottom + h * 0.72f, cabFront - 0.5f), new Vector3(2.42f, h * 0.32f, 0.75f), glass);
        float bl = front - cabFront;
        Box(root, "Bonnet", new Vector3(0, 1.65f, cabFront + bl / 2), new Vector3(2.0f, 1.2f, bl), paint);
        Box(root, "Grille", new Vector3(0, 1.6f, front + 0.01f), new Vector3(1.3f, 0.95f, 0.06f), trim);
        Box(root, "Bumper", new Vector3(0, 0.66f, front + 0.08f), new Vector3(2.5f, 0.4f, 0.3f), trim);
        Box(root, "Wings", new Vector3(0, 1.08f, look.FrontAxle), new Vector3(2.55f, 0.12f, 1.5f), dark);
        // Stack height is fixed too, from 1.1 to 4.1, whatever the CabHeight.
        Tube(root, "StackL", new Vector3(-1.28f, 2.6f, cabBack - 0.15f), 0.18f, 3.0f, trim, upright: true);
        Tube(root, "StackR", new Vector3(1.28f, 2.6f, cabBack - 0.15f), 0.18f, 3.0f, trim, upright: true);
        Box(root, "RoofLights", new Vector3(0, bottom + h + 0.1f, cabFront - 0.3f), new Vector3(1.6f, 0.14f, 0.2f), Paint(new Color(0.95f, 0.65f, 0.15f)));
    }

    /// <summary>
    /// The headlights: glowing lamps over the lamp housings and a lamp light, plus (at night)
    /// the light they throw on the road ahead. Built inactive; the headlights button switches it.
    /// </summary>
    public static SceneObject BuildHeadlights(Scene scene, SceneObject parent, int truckIndex, bool night)
    {
        // Measured in the parent's frame, so pass the same parent and index as to Build.
        float front = Front(truckIndex);
        var lights = scene.Create("Headlights", parent);
        var lamp = Lamp(new Color(1f, 0.96f, 0.82f));
        float lampX = Look(truckIndex).Cab == TruckCab.Bonnet ? 0.78f : 0.9f;
        // Slightly larger than the housing and 0.02 further forward, so the lit lamp covers the
        // grey one.
        Box(lights, "LampGlowL", new Vector3(-lampX, LampY, front + 0.05f), new Vector3(0.4f, 0.24f, 0.04f), lamp);
        Box(lights, "LampGlowR", new Vector3(lampX, LampY, front + 0.05f), new Vector3(0.4f, 0.24f, 0.04f), lamp);
        var beam = scene.Create("Beam", lights);
        beam.Transform.LocalPosition = new Vector3(0, 1.2f, front + 1);
        beam.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(1f, 0.95f, 0.8f);
            l.Intensity = 2f;
            l.Range = 40f;
        });
        // A flat unlit patch, not a real beam; at 0.04 it lies just above the lane paint, which
        // CityBuilder lays 0.03 over the road.
        if (night)
            Part(lights, "LightOnRoad", Shape.Plane, new Vector3(0, 0.04f, front + 9), new Vector3(4.5f, 1, 14),
                new Material(new Color(0.42f, 0.4f, 0.32f)) { Unlit = true });
        lights.SetActive(false);
        return lights;
    }

    /// <summary>A burst of coloured paper over the truck, looping while shown. Built inactive.</summary>
    public static SceneObject BuildCelebration(Scene scene, SceneObject parent)
    {
        var burst = scene.Create("Celebration", parent);
        burst.Transform.LocalPosition = new Vector3(0, 5, 0);
        Color[] colours = [new(0.95f, 0.3f, 0.2f), new(0.2f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.15f), new(0.3f, 0.85f, 0.4f), new(0.9f, 0.35f, 0.85f)];
        var keys = new List<Keyframe>();
        const int pieces = 18;
        for (int i = 0; i < pieces; i++)
        {
            var piece = Box(burst, "Confetti", Vector3.Zero, new Vector3(0.35f, 0.06f, 0.25f), Lamp(colours[i % colours.Length]));
            // Pieces leave 20 degrees apart, with reaches cycling through 3, 4 and 5. Piece 4
            // heads out at 80 degrees with reach 4, so outward is about (3.94, 0, 0.69).
            float a = i * MathF.Tau / pieces, spread = 3f + (i % 3);
            var outward = new Vector3(MathF.Sin(a) * spread, 0, MathF.Cos(a) * spread);
            var t = piece.Transform;
            keys.Add(new Keyframe(0f, Vector3.Zero, Quaternion.Identity, t));
            keys.Add(new Keyframe(0.7f, outward + Vector3.UnitY * (4 + i % 4), Rotations.Euler(120, i * 40, 60), t));
            // With the burst 5 above the parent, -3.5 ends the fall 1.5 above the parent's origin.
            keys.Add(new Keyframe(2.4f, outward * 1.6f + Vector3.UnitY * -3.5f, Rotations.Euler(300, i * 80, 200), t));
        }
        burst.AddComponent<Animator>(an =>
        {
            // One animator drives all the pieces, as each keyframe names its own transform; the
            // list runs piece by piece, so its times restart at 0 every three entries.
            an.Keyframes = keys;
            an.Loop = true;
        });
        burst.SetActive(false);
        return burst;
    }
}
