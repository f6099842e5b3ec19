/*
 * Checks the moving scenery: props that turn, materials that scroll, and truck wheels that roll
 * and steer. Most tests build a one-scene world through Scene, which steps one frame before
 * returning, then move time or the object on and compare local rotations or texture offsets. The
 * last test drives a real truck in a level to see the same wheel code follow it.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class SceneryMotionTests
{
    /// <summary>
    /// The frame step is in seconds and set by the caller, so a test can run the same scene at
    /// different frame rates.
    /// </summary>
    static HeadlessHost Scene(float frameStep, Action<Scene> build)
    {
        Game.GameStatics.Reset();
        var host = new HeadlessHost(new RuntimeOptions { Build = new BuildSettings([SceneEntry.Of("props", build)]) }, frameStep);
        Engine.Scenes.Load(0);
        host.StepFrame();
        return host;
    }

    /// <summary>
    /// The vector holds degrees per frame. The test uses only its length, so the row for Rotate1,
    /// (0, 0, −1), means 1° a frame.
    /// </summary>
    public static TheoryData<string, Vector3> Turners => new()
    {
        { nameof(Rotate), new(10, 0, 0) },
        { nameof(Rotate1), new(0, 0, -1) },
        { nameof(Rotate2), new(5, 0, 0) },
        { nameof(Rotatey), new(5, 0, 0) },
        { nameof(Rotatey1), new(0, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Turners))]
    public void Each_turner_turns_a_fixed_angle_a_frame_so_twice_as_far_a_second_at_twice_the_frame_rate(string turner, Vector3 perFrame)
    {
        float Turned(float fps)
        {
            Transform? t = null;
            var host = Scene(1f / fps, s =>
            {
                var obj = s.Create("Prop");
                Component _ = turner switch
                {
                    nameof(Rotate) => obj.AddComponent<Rotate>(),
                    nameof(Rotate1) => obj.AddComponent<Rotate1>(),
                    nameof(Rotate2) => obj.AddComponent<Rotate2>(),
                    nameof(Rotatey) => obj.AddComponent<Rotatey>(),
                    _ => obj.AddComponent<Rotatey1>(),
                };
                t = obj.Transform;
            });
            var before = t!.LocalRotation;
            host.Advance(0.25f);
            // The turn since the start, in the prop's own frame, whatever rotation it began with.
            var delta = Quaternion.Inverse(before) * t.LocalRotation;
            // A quaternion's W is the cosine of half the angle. W and −W describe the same
            // rotation, hence the absolute value, and the clamp keeps a rounding error above 1
            // from making Acos return NaN. The result can't exceed 180°, which the short run
            // respects: the fastest turner makes 15 × 10 = 150° at 60 frames a second.
            return 2 * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0, 1)) * Rotations.RadToDeg;
        }
        float atThirty = Turned(30), atSixty = Turned(60);
        float step = perFrame.Length();
        // 0.25 s is 7 or 8 frames at 30 and 15 at 60, a frame or so either way for the rounding of time.
        Assert.InRange(atThirty, 7 * step - 0.01f, 9 * step + 0.01f);
        // 15 frames against 8 is 1.9 and against 7 is 2.1; the wider bounds leave room for a frame
        // more or less, such as 16 / 7 = 2.29.
        Assert.InRange(atSixty / atThirty, 1.6f, 2.3f);
    }

    [Fact]
    public void A_turner_turns_about_its_own_axis()
    {
        Transform? t = null;
        var host = Scene(1f / 60, s =>
        {
            var obj = s.Create("Radar");
            obj.Transform.Rotation = Rotations.Euler(0, 0, 90); // lying on its side
            obj.AddComponent<Rotatey1>();
            t = obj.Transform;
        });
        var up = t!.Up;
        // About 60 frames of 2° make 120°. A turn about the world's vertical instead would swing
        // the up axis round with it and bring the dot product to about −0.5.
        host.Advance(1f);
        // Its own up axis (now along world x) stays put while it turns about it.
        Assert.Equal(1f, Vector3.Dot(up, t.Up), 3);
    }

    [Theory]
    [InlineData(10f, 1f, 1f)]
    [InlineData(10f, 2.5f, 2.5f)]
    [InlineData(-4f, 1f, -0.4f)]
    public void A_scroller_slides_its_own_material_by_a_tenth_of_its_speed_a_second_and_never_wraps(float speed, float seconds, float offset)
    {
        MeshRenderer? r = null;
        var shared = new Material(Color.White);
        var host = Scene(1f / 60, s =>
        {
            var obj = s.Create("Belt");
            r = obj.AddComponent<MeshRenderer>(m => m.Material = shared);
            obj.AddComponent<ScrollTextures>(x => x.scrollSpeed = speed);
        });
        host.Advance(seconds);
        // 10 × 0.1 × 2.5 s gives 2.5, which would read 0.5 if the offset wrapped at 1. One decimal
        // is enough to absorb an extra frame, worth about 0.017 at this speed.
        Assert.Equal(offset, r!.Material.TextureOffset.X, 1);
        Assert.Equal(0f, r.Material.TextureOffset.Y);
        // The renderer scrolls a material of its own, so other objects using the shared one would
        // stay still.
        Assert.Equal(System.Numerics.Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void Wheels_roll_with_the_distance_moved_either_way_and_the_pivots_follow_the_steering()
    {
        Transform? body = null, wheel = null, pivot = null;
        var host = Scene(1f / 60, s =>
        {
            var truck = s.Create("Truck");
            var p = s.Create("SteerL", truck);
            // The wheel hangs under the pivot, so steering turns the parent and rolling turns the
            // child, and each local rotation can be checked alone.
            var w = s.Create("Wheel", p);
            truck.AddComponent<RollingWheels>(r =>
            {
                r.wheels = [w.Transform];
                r.steered = [p.Transform];
                r.radius = 0.5f;
            });
            body = truck.Transform;
            wheel = w.Transform;
            pivot = p.Transform;
        });

        // Half a turn's distance forward: π × 0.5 m.
        body!.Position += Vector3.UnitZ * (MathF.PI * 0.5f);
        host.StepFrame();
        // Distance over radius gives the angle: π × 0.5 / 0.5 = π, half a turn, so the wheel's top
        // points straight down.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, wheel!.LocalRotation).Y, 3);

        // Half the distance back takes off 90° of the 180°, leaving a quarter turn forward.
        body.Position -= Vector3.UnitZ * (MathF.PI * 0.25f);
        host.StepFrame();
        var top = Vector3.Transform(Vector3.UnitY, wheel.LocalRotation);
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(1f, top.Z, 3); // a quarter turn forward from the start: the top has gone ahead
        Assert.Equal(Quaternion.Identity, pivot!.LocalRotation);
    }

    [Fact]
    public void In_the_game_every_axle_rolls_and_the_front_wheels_follow_the_steering_while_a_truck_drives()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, Truck = 0 });
        session.Advance(1f);
        // The level's briefing holds the truck until it is closed.
        if (session.Find("BtnBriefingOk0") is { ActiveInHierarchy: true }) session.Press("BtnBriefingOk0");
        session.Advance(0.5f);
        var truck = CarController.Active!;
        var wheels = truck.GetComponent<RollingWheels>()!;
        // ToArray copies the rotations now. A lazy query would read them after the drive and
        // compare the wheels with themselves.
        var before = wheels.wheels.Select(w => w.LocalRotation).ToArray();
        var from = truck.Transform.Position;

        // Nothing removes these keys, so throttle and steering stay held for all 120 frames.
        session.Host.Input.KeysDown.Add(Key.W);
        session.Host.Input.KeysDown.Add(Key.D);
        for (int i = 0; i < 120; i++)
        {
            session.StepFrame();
            Assert.All(wheels.steered, s => Assert.Equal(truck.SteerAngle, Rotations.Yaw(s.LocalRotation), 2));
        }

        Assert.True(Vector3.Distance(from, truck.Transform.Position) > 1, "the truck drove off");
        Assert.Equal(4, wheels.wheels.Length); // two steered front wheels and two driven drums
        Assert.All(wheels.wheels.Zip(before), p => Assert.NotEqual(p.Second, p.First.LocalRotation));
        // A clearly turned wheel shows that the yaw comparison in the loop wasn't merely zero
        // against zero.
        Assert.True(truck.SteerAngle > 5, $"steered {truck.SteerAngle}°");
    }
}
