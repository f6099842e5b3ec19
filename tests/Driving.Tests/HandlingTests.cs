/*
 * Checks how the truck's wheel and a folded rig respond to driving input. The steering tests press
 * a key, the on-screen buttons or a stick, mostly through Hold, step a YardFixture on open ground
 * and read the car's steering value or angle. The jack-knife tests start from Folded, which needs
 * the full yard because open ground has no trailer. An input stays in force until it is replaced,
 * so a test has to release it or drive with another one to end it.
 */
using System.Numerics;
using Haulport.Engine;

namespace Haulport.Driving.Tests;

public class HandlingTests
{
    public enum Source { Key, ArrowButton, Stick }

    // Held from straight for that long: a key and the arrow buttons ramp in over the set time,
    // a stick turns the wheel as far as it is pushed within a few tenths of a second.
    public static TheoryData<Source, float, float> Ramps => new()
    {
        { Source.Key, DrivingSettings.DefaultKeySteerRampIn / 2, 0.5f },
        { Source.Key, DrivingSettings.DefaultKeySteerRampIn, 1f },
        { Source.ArrowButton, DrivingSettings.DefaultKeySteerRampIn / 3, 1f / 3 },
        { Source.Stick, 0.4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Ramps))]
    public void Digital_steering_ramps_in_and_analogue_steering_does_not(Source source, float seconds, float expected)
    {
        var f = new YardFixture(openGround: true);
        Hold(f, source, true);
        f.Steps(seconds);
        // Both values are rounded to one decimal, so a third of the ramp has to read 0.3 and half
        // of it 0.5.
        Assert.Equal(expected, f.Car.Steering, 1);
    }

    static void Hold(YardFixture f, Source source, bool down)
    {
        switch (source)
        {
            case Source.Key:
                if (down) f.Host.Input.KeysDown.Add(Key.D);
                else f.Host.Input.KeysDown.Remove(Key.D);
                break;
            case Source.ArrowButton:
                // The on-screen input is replaced whole, so default releases the buttons by
                // putting Steer back to 0.
                DrivingInput.OnScreen = down ? new DrivingInput { Steer = 1, DigitalSteer = true } : default;
                break;
            default:
                f.Host.Input.Gamepad = down ? new GamepadState(true, LeftX: 1f) : new GamepadState(true);
                break;
        }
    }

    [Fact]
    public void A_released_key_lets_the_wheel_come_back_over_the_ramp_out_time_set_at_run_time()
    {
        var f = new YardFixture(openGround: true);
        // Set once the fixture has built the truck, so the car has to pick the values up while it
        // is being driven.
        DrivingSettings.KeySteerRampIn = 0.3f;
        DrivingSettings.KeySteerRampOut = 1f;
        Hold(f, Source.Key, true);
        f.Steps(0.3f);
        Assert.Equal(1f, f.Car.Steering, 2);

        Hold(f, Source.Key, false);
        // Half of the one-second ramp-out leaves half the steering; the 0.6 s that follow make 1.1
        // s in all, past the end of the ramp, so the wheel must be straight.
        f.Steps(0.5f);
        Assert.Equal(0.5f, f.Car.Steering, 1);
        f.Steps(0.6f);
        Assert.Equal(0f, f.Car.Steering, 2);
    }

    [Fact]
    public void The_lock_still_narrows_with_speed_when_the_wheel_is_ramped()
    {
        var f = new YardFixture(openGround: true);
        f.Host.Input.KeysDown.Add(Key.D);
        f.Steps(1f);
        float standing = f.Car.SteerAngle;
        f.Roll(80);
        // One step of 0.02 s is enough, as the angle has to follow the new speed at once while the
        // key is still down.
        f.Steps(0.02f);
        Assert.Equal(f.Car.MaxSteerAngle, standing, 0);
        Assert.True(f.Car.SteerAngle < standing * 0.5f, $"at 80 km/h the wheel turns {f.Car.SteerAngle:0.0}°, at rest {standing:0.0}°");
    }

    // A rig folded as far as full lock at walking pace takes it.
    static YardFixture Folded()
    {
        var f = new YardFixture();
        f.Yard.PlaceTruck(new Vector3(0, 0, -40), 0);
        f.Yard.ParkTrailerBehindTruck(1.2f);
        f.Steps(0.5f);
        // The half second before this lets the truck couple to the trailer parked behind it;
        // without a coupling the drive below could not fold anything.
        Assert.NotNull(f.Car.Trailer);
        f.Drive(new DrivingInput { Throttle = 0.35f, Steer = 1 }, 14);
        // Stops the rig so that both tests start from rest. The handbrake stays on after this
        // returns, until the caller's next Drive replaces the whole input.
        f.Drive(new DrivingInput { Handbrake = true }, 2);
        Assert.True(MathF.Abs(f.Yard.TrailerUnit.HitchAngle) > 35,
            $"folded to {f.Yard.TrailerUnit.HitchAngle:0}°");
        return f;
    }

    [Fact]
    public void A_jack_knifed_rig_straightens_out_when_driven_on_straight()
    {
        var f = Folded();
        var from = f.Truck.Transform.Position;
        f.Drive(new DrivingInput { Throttle = 0.5f }, 10);
        Assert.True(Vector3.Distance(from, f.Truck.Transform.Position) > 20, "the truck pulls away");
        Assert.InRange(f.Yard.TrailerUnit.HitchAngle, -8, 8);
    }

    [Fact]
    public void A_jack_knifed_rig_can_back_up_and_out_of_the_fold()
    {
        var f = Folded();
        var from = f.Truck.Transform.Position;
        // Kept before driving on because HitchAngle changes as the rig moves. A fold of 40° must
        // come below 25° to pass.
        float folded = MathF.Abs(f.Yard.TrailerUnit.HitchAngle);
        // Backing with the wheel still turned into the fold swings the cab's nose back in line.
        f.Drive(new DrivingInput { Brake = 0.6f, Steer = 1 }, 5);
        Assert.True(Vector3.Distance(from, f.Truck.Transform.Position) > 3, "the truck backs up");
        Assert.True(MathF.Abs(f.Yard.TrailerUnit.HitchAngle) < folded - 15,
            $"the fold opens from {folded:0}° to {f.Yard.TrailerUnit.HitchAngle:0}°");
    }
}
