/*
 * Checks the truck's driving model by numbers: acceleration, top speed, reversing, stopping
 * distance, steering, grip, drag and collision. Each test builds its own YardFixture, sets the car
 * or its body up, then steps frames under a DrivingInput and reads speed in km/h and position in
 * metres. On open ground the truck starts at the origin facing along positive Z, so its Z position
 * doubles as the distance travelled. Roll sets the velocity directly, which skips the run-up.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Driving.Tests;

public class TruckModelTests
{
    [Fact]
    public void A_loaded_truck_takes_about_twelve_seconds_to_sixty_and_is_quicker_with_more_torque()
    {
        // This run is timed to its end before the second fixture is built, because the active
        // scene and DrivingInput.Assist are static and shared by both.
        var slow = new YardFixture(openGround: true);
        float t400 = slow.TimeTo(60);
        var quick = new YardFixture(openGround: true);
        quick.Car.EngineTorque = 550;
        quick.Car.MaxSpeed = 170;
        float t550 = quick.TimeTo(60);

        Assert.InRange(t400, 10.5f, 13.5f);
        // TimeTo gives infinity when the speed is not reached, which fails either check. With 12 s
        // for the standard truck, the stronger one has to get there in under 9.5 s.
        Assert.True(t550 < t400 - 2.5f, $"550 Nm took {t550} s, 400 Nm {t400} s");
    }

    [Theory]
    [InlineData(400f, 120f)]
    [InlineData(550f, 170f)]
    public void Full_throttle_reaches_the_top_speed_and_holds_it_without_passing_it(float torque, float top)
    {
        var f = new YardFixture(openGround: true);
        f.Car.EngineTorque = torque;
        f.Car.MaxSpeed = top;
        Assert.True(f.TimeTo(top - 0.5f) < 90, "never reached its top speed");
        // TimeTo leaves full throttle applied, so these 500 frames are ten more seconds of pushing
        // against the limit.
        for (int i = 0; i < 500; i++)
        {
            f.Host.StepFrame();
            Assert.InRange(f.Car.CurrentSpeed, top - 0.5f, top);
        }
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_backs_up_to_about_twenty_and_the_throttle_ends_it()
    {
        var f = new YardFixture(openGround: true);
        f.Drive(new DrivingInput { Brake = 1 }, 8);
        Assert.InRange(f.Car.CurrentSpeed, -20.1f, -19f);
        Assert.True(f.Car.IsReversing);
        // Reverse counts as negative speed and carries the truck towards negative Z.
        Assert.True(f.Truck.Transform.Position.Z < -20);

        f.Drive(new DrivingInput { Throttle = 1 }, 5);
        Assert.False(f.Car.IsReversing);
        Assert.True(f.Car.CurrentSpeed > 5);
    }

    public enum Pedal { Brake, Handbrake, None }

    // From 60 km/h the brakes stop the truck in about 20 m; coasting rolls on a long way.
    [Theory]
    [InlineData(Pedal.Brake, 15f, 25f)]
    [InlineData(Pedal.Handbrake, 15f, 25f)]
    [InlineData(Pedal.None, 100f, 1000f)]
    public void Braking_from_sixty_stops_the_truck_within_its_distance(Pedal pedal, float min, float max)
    {
        var f = new YardFixture(openGround: true);
        f.Roll(60);
        // Assist is set directly instead of through Drive, since the time to a stop is not known
        // beforehand; default means no pedal at all.
        DrivingInput.Assist = pedal switch
        {
            Pedal.Brake => new DrivingInput { Brake = 1 },
            Pedal.Handbrake => new DrivingInput { Handbrake = true },
            _ => default,
        };
        // The bound is one-sided, so a truck that has already begun to back up also counts as
        // stopped.
        Assert.True(f.Host.AdvanceUntil(() => f.Car.CurrentSpeed < 0.01f, 60), "never stopped");
        float stoppedAt = f.Truck.Transform.Position.Z;
        // 60 km/h is 16.7 m/s, so stopping in 20 m takes a steady deceleration of about 7 m/s².
        Assert.InRange(stoppedAt, min, max);

        // Held on, the brake pedal now backs up while the handbrake keeps the truck where it is.
        f.Steps(2);
        if (pedal == Pedal.Handbrake) Assert.Equal(stoppedAt, f.Truck.Transform.Position.Z, 3);
        if (pedal == Pedal.Brake) Assert.True(f.Car.CurrentSpeed < -1, $"speed {f.Car.CurrentSpeed}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_truck_its_way_and_the_lock_narrows_with_speed(float steer)
    {
        var f = new YardFixture(openGround: true);
        f.Drive(new DrivingInput { Steer = steer }, 1);
        Assert.Equal(32 * steer, f.Car.SteerAngle, 1);
        // Turning the wheel at a standstill must not turn the truck itself.
        Assert.Equal(0, Rotations.Yaw(f.Truck.Transform.Rotation), 3);

        f.Roll(20);
        f.Drive(new DrivingInput { Steer = steer, Throttle = 0.3f }, 2);
        // Multiplying by steer lets one check serve both directions: a yaw of -25 with steer -1
        // gives 25, while a turn the wrong way gives a negative number.
        Assert.True(Rotations.Yaw(f.Truck.Transform.Rotation) * steer > 20, $"yaw {Rotations.Yaw(f.Truck.Transform.Rotation)}");

        f.Roll(100);
        // The steer input is still held, so after one step the wheel stands at the lock allowed at
        // 100 km/h, far below the 32° at rest.
        f.Steps(0.02f);
        Assert.InRange(MathF.Abs(f.Car.SteerAngle), 4.5f, 6f);
    }

    [Fact]
    public void Grip_kills_a_sideways_slide()
    {
        var f = new YardFixture(openGround: true);
        var body = f.Truck.GetComponent<Body>()!;
        // 15 m/s ahead is 54 km/h, with 10 m/s of slide to the right. The slide must vanish within
        // a second while the forward part keeps more than 45 km/h.
        body.Velocity = new Vector3(10, 0, 15);
        f.Steps(1);

        // Measured along the truck's own right side, not world X, so the result holds even if the
        // truck has turned.
        float sideways = Vector3.Dot(body.Velocity, f.Truck.Transform.Right);
        Assert.Equal(0, sideways, 3);
        Assert.True(f.Car.CurrentSpeed > 45);
    }

    // The game brakes with the body's drag: 10 at a pick-up point, 0.05 for normal driving.
    [Theory]
    [InlineData(10f, 0.5f, 3f)]
    [InlineData(0.05f, 12f, 14f)]
    public void Body_drag_brakes_a_truck_rolling_at_fifty(float drag, float minMetres, float maxMetres)
    {
        var f = new YardFixture(openGround: true);
        f.Truck.GetComponent<Body>()!.Drag = drag;
        f.Roll(50);
        f.Steps(1);

        // 50 km/h is 13.9 m/s, so a second without slowing would cover 13.9 m: 12 to 14 m allows a
        // slight loss, 0.5 to 3 m means a nearly immediate stop.
        Assert.InRange(f.Truck.Transform.Position.Z, minMetres, maxMetres);
        if (drag < 1) Assert.True(f.Car.CurrentSpeed > 45, $"speed {f.Car.CurrentSpeed}");
        else Assert.True(f.Car.CurrentSpeed < 0.5f);
    }

    [Fact]
    public void A_frozen_truck_ignores_the_throttle_and_reads_no_speed()
    {
        var f = new YardFixture(openGround: true);
        f.Truck.GetComponent<Body>()!.IsKinematic = true;
        f.Drive(new DrivingInput { Throttle = 1, Steer = 1 }, 3);

        // The comparison is exact, so even a tiny drift from the origin fails.
        Assert.Equal(Vector3.Zero, f.Truck.Transform.Position);
        Assert.Equal(0, f.Car.CurrentSpeed);
    }

    [Fact]
    public void A_barrier_stops_a_truck_at_top_speed_without_letting_it_through()
    {
        var f = new YardFixture();
        f.Car.EngineTorque = 550;
        f.Car.MaxSpeed = 170;
        f.Roll(170);
        var chassis = f.Truck.GetComponent<BoxCollider>()!;
        // Distance from the truck's origin to its nose: a centre at 1 and a length of 6 would give
        // 4.
        float front = chassis.Center.Z + chassis.Size.Z / 2;
        DrivingInput.Assist = new DrivingInput { Throttle = 1 };
        float fastest = 0;
        for (int i = 0; i < 150; i++)
        {
            f.Host.StepFrame();
            fastest = MathF.Max(fastest, f.Car.CurrentSpeed);
            // Checked in each frame because 170 km/h moves the truck about 0.94 m per step, enough
            // to jump into or past a thin obstacle between two looks.
            Assert.True(f.Truck.Transform.Position.Z + front <= TestYard.BarrierZ - 0.15f + 0.05f, $"step {i}: z {f.Truck.Transform.Position.Z}");
        }
        // Shows that the truck really arrived fast; without this, one that hardly moved would pass
        // as well. The throttle is still held when the final speed is read.
        Assert.True(fastest > 160);
        Assert.InRange(f.Car.CurrentSpeed, -1, 1);
    }
}
