/*
 * Checks how a Body moves step by step: drag, turning, freezing, following the ground, and what
 * happens on meeting walls and other bodies. Each test builds a small world from a PhysicsFixture,
 * turns a ball or box into a moving body with Mover, runs a number of steps and compares where it
 * ended up with a distance worked out by hand. A step lasts 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Haulport.Engine.Physics;

namespace Haulport.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void Drag_divides_velocity_and_yaw_rate_by_one_plus_a_fiftieth_of_it_each_step(float drag)
    {
        var f = new PhysicsFixture();
        var body = f.Mover(f.Ball("b", Vector3.Zero), new Vector3(10, 0, -5));
        body.Drag = drag;
        body.YawRate = 30;
        f.Step(3);

        // Drag 10 keeps 1 / 1.2 of the speed a step and about 0.579 after three, so 10 m/s falls
        // to 5.79. Drag 0 keeps it all.
        float keep = MathF.Pow(1f / (1f + 0.02f * drag), 3);
        Assert.Equal(10 * keep, body.Velocity.X, 4);
        Assert.Equal(-5 * keep, body.Velocity.Z, 4);
        Assert.Equal(30 * keep, body.YawRate, 4);
    }

    [Fact]
    public void A_body_moves_and_turns_in_the_ground_plane_and_ignores_vertical_velocity()
    {
        var f = new PhysicsFixture();
        var obj = f.Ball("b", new Vector3(0, 2, 0));
        var body = f.Mover(obj, new Vector3(0, -30, 4));
        body.YawRate = 45;
        // The path stays straight along z while the body turns 45 degrees, so velocity is in world
        // axes and is not carried round by the yaw.
        f.Step(50);

        Assert.Equal(new Vector3(0, 2, 4), obj.Transform.Position, new Tolerance(1e-3f));
        Assert.Equal(45, Rotations.Yaw(obj.Transform.Rotation), 2);
    }

    [Fact]
    public void Freezing_a_body_holds_it_in_place_and_it_stands_still_when_handed_back()
    {
        var f = new PhysicsFixture();
        var obj = f.Ball("b", Vector3.Zero);
        var body = f.Mover(obj, new Vector3(10, 0, 0));
        f.Step(10);
        var frozenAt = obj.Transform.Position;

        body.IsKinematic = true;
        // A velocity given while kinematic must neither move the body nor be waiting for it when
        // it is freed.
        body.Velocity = new Vector3(5, 0, 0);
        f.Step(20);
        Assert.Equal(frozenAt, obj.Transform.Position);

        body.IsKinematic = true;
        body.IsKinematic = false;
        f.Step(20);
        Assert.Equal(frozenAt, obj.Transform.Position);
    }

    [Fact]
    public void A_body_keeps_its_height_above_the_ground_it_crosses()
    {
        var f = new PhysicsFixture();
        // A ramp up to a quay at 7.5 between x = 10 and x = 20.
        f.Host.Runtime.Physics.GroundHeight = (x, _) => Math.Clamp((x - 10) * 0.75f, 0, 7.5f);
        var obj = f.Ball("b", new Vector3(0, 0.4f, 0));
        f.Mover(obj, new Vector3(10, 0, 0));
        // Three seconds at 10 m/s end at x = 30, on the quay: 7.5 of ground plus the 0.4 the ball
        // started above it is 7.9.
        f.Step(150);

        Assert.Equal(30, obj.Transform.Position.X, 2);
        Assert.Equal(7.9f, obj.Transform.Position.Y, 3);
    }

    public enum Shape { Box, Sphere }

    // A body at 170 km/h (0.94 m a step) against walls down to 10 cm thick, head on and at a slant.
    [Theory]
    [InlineData(Shape.Box, 0.1f, 0f)]
    [InlineData(Shape.Box, 1f, 0f)]
    [InlineData(Shape.Box, 0.1f, 30f)]
    [InlineData(Shape.Sphere, 0.1f, 0f)]
    [InlineData(Shape.Sphere, 0.1f, 30f)]
    public void A_wall_stops_a_body_at_top_speed_without_letting_it_through(Shape shape, float thickness, float heading)
    {
        // A body this fast can be in front of a 0.1 m wall on one step and behind it on the next,
        // so a check of end positions alone would miss the wall.
        var f = new PhysicsFixture();
        f.Volume("wall", new Vector3(0, 1, 20), new Vector3(1000, 2, thickness), trigger: false);
        var obj = shape == Shape.Box
            ? f.Volume("truck", Vector3.Zero, new Vector3(2.5f, 3, 8), trigger: false)
            : f.Ball("truck", new Vector3(0, 0.5f, 0), 0.3f);
        obj.Transform.LocalRotation = Rotations.Euler(0, heading, 0);
        var body = f.Mover(obj);
        float speed = 170 / 3.6f;
        for (int i = 0; i < 100; i++)
        {
            // Keep driving into it, as a truck at full throttle would.
            body.Velocity = obj.Transform.Forward * speed;
            f.Step();
            // How far the body reaches towards the wall from its centre. For the box that is its
            // leading corner: at 30 degrees, 4 * 0.866 + 1.25 * 0.5, about 4.09. A sphere reaches
            // its radius at any heading.
            float front = shape == Shape.Box ? 4 * MathF.Cos(heading * Rotations.DegToRad) + 1.25f * MathF.Sin(heading * Rotations.DegToRad) : 0.3f;
            Assert.True(obj.Transform.Position.Z + front <= 20 - thickness / 2 + 0.05f, $"step {i}: z {obj.Transform.Position.Z}");
        }
        // Without this, a body that never moved would pass.
        Assert.True(obj.Transform.Position.Z > 10, "it reached the wall");
        Assert.True(Vector3.Dot(body.Velocity, Vector3.UnitZ) < speed * 0.01f, "the speed into the wall is gone");
    }

    [Fact]
    public void A_body_slides_along_a_wall_it_meets_at_a_slant()
    {
        var f = new PhysicsFixture();
        var wall = f.Volume("wall", new Vector3(0, 1, 10), new Vector3(100, 2, 1), trigger: false);
        var obj = f.Ball("b", new Vector3(0, 0.5f, 0), 0.5f);
        var body = f.Mover(obj, new Vector3(5, 0, 5));
        // The wall's near face is at z = 9.5, so a ball of radius 0.5 touches it at 9.0, after 90
        // steps of 0.1 m. At 80 it is still clear; the next 70 leave about 60 of sliding, while x
        // goes on to about 15.
        f.Step(80);
        Assert.Equal(0, body.WallContacts);
        f.Step(70);

        Assert.Equal(9.0f, obj.Transform.Position.Z, 2);
        Assert.True(obj.Transform.Position.X > 14, $"x {obj.Transform.Position.X}");
        Assert.Equal(5, body.Velocity.X, 1);
        // Meeting it is a touch the body keeps count of, with the wall it was.
        Assert.InRange(body.WallContacts, 1, 70);
        Assert.Same(wall, body.LastWall!.Object);
    }

    // A barrier of 2.5 m blocks side by side, met at a slant: the seams between blocks must not snag.
    [Theory]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    public void A_body_slides_along_a_wall_of_many_blocks_without_catching_on_the_seams(Shape shape)
    {
        var f = new PhysicsFixture();
        for (int i = 0; i < 40; i++) f.Volume($"block{i}", new Vector3(2, 0.5f, i * 2.5f), new Vector3(0.5f, 1, 2.5f), trigger: false);
        var obj = shape == Shape.Sphere
            ? f.Ball("b", new Vector3(0, 0.5f, 0), 0.3f)
            : f.Volume("b", new Vector3(0, 1, 0), new Vector3(2, 2, 4), trigger: false);
        var body = f.Mover(obj);
        for (int i = 0; i < 200; i++)
        {
            // Pushing sideways anew each step keeps the body pressed against the faces at x =
            // 1.75. 200 steps at 10 m/s are 40 m, so passing 38 leaves little room for a snag.
            body.Velocity = new Vector3(1, 0, 10);
            f.Step();
        }
        Assert.True(obj.Transform.Position.Z > 38, $"z {obj.Transform.Position.Z}");
        Assert.True(obj.Transform.Position.X < 2, $"x {obj.Transform.Position.X}");
    }

    [Fact]
    public void Walls_lower_than_the_body_or_above_it_do_not_stop_it()
    {
        var f = new PhysicsFixture();
        // The floor's top is at 0, exactly the truck's underside, and the bridge's underside is at
        // 7.5, above its roof at 3. Merely touching in height must not count as a wall.
        f.Volume("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), trigger: false);
        f.Volume("bridge", new Vector3(0, 8, 10), new Vector3(20, 1, 4), trigger: false);
        var obj = f.Volume("truck", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 6), trigger: false);
        var body = f.Mover(obj, new Vector3(0, 0, 10));
        f.Step(100);

        Assert.Equal(20, obj.Transform.Position.Z, 2);
        Assert.Equal(0, body.WallContacts);
        Assert.Null(body.LastWall);
    }

    [Fact]
    public void Bodies_pass_through_each_other()
    {
        var f = new PhysicsFixture();
        var a = f.Volume("a", Vector3.Zero, new Vector3(2, 2, 2), trigger: false);
        var b = f.Volume("b", new Vector3(0, 0, 6), new Vector3(2, 2, 2), trigger: false);
        f.Mover(a, new Vector3(0, 0, 5));
        f.Mover(b);
        f.Step(100);

        Assert.Equal(10, a.Transform.Position.Z, 2);
        Assert.Equal(6, b.Transform.Position.Z, 2);
    }

    // A kinematic body stops free bodies only when it blocks; one that does not is passed through
    // like any other body, and the blocker itself never moves.
    [Theory]
    [InlineData(true, 5f - 1f - 1f)]
    [InlineData(false, 10f)]
    public void A_blocking_kinematic_body_stops_a_free_body_at_its_face(bool blocks, float stopsAt)
    {
        var f = new PhysicsFixture();
        var free = f.Volume("free", Vector3.Zero, new Vector3(2, 2, 2), trigger: false);
        var load = f.Volume("load", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: false);
        f.Mover(free, new Vector3(0, 0, 5));
        f.Mover(load, kinematic: true).Blocks = blocks;
        f.Step(100);

        // When the load blocks, the centres stay two half lengths of 1 apart, at 3; otherwise two
        // seconds at 5 m/s give the full 10.
        Assert.Equal(stopsAt, free.Transform.Position.Z, 1);
        Assert.Equal(5, load.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_blocking_body_moved_by_code_stops_free_bodies_where_it_now_stands()
    {
        var f = new PhysicsFixture();
        var free = f.Volume("free", Vector3.Zero, new Vector3(2, 2, 2), trigger: false);
        var load = f.Volume("load", new Vector3(0, 0, 20), new Vector3(2, 2, 2), trigger: false);
        f.Mover(free, new Vector3(0, 0, 5));
        f.Mover(load, kinematic: true).Blocks = true;
        f.Step(5);
        // Five steps have already run with the load at 20. Its near face is now at 5, so the free
        // body stops at 4; a stale position would let it run on to 10.5.
        load.Transform.Position = new Vector3(0, 0, 6);
        f.Step(100);

        Assert.Equal(4, free.Transform.Position.Z, 1);
    }

    sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= eps;
        /// <summary>
        /// Vectors that count as equal must share a hash, and near neighbours would otherwise hash
        /// apart, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
