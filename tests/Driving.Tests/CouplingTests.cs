/*
 * Exercises the joint between truck and trailer: when it forms, how the trailer follows, how far
 * the rig folds, and what happens against a wall or in the loading bay. Most tests start from
 * Parked, which sets the gap between hitch and kingpin and collects the coupling events, then step
 * the simulation and compare the kingpin, the hitch angle or the trailer's pose. Input goes
 * through the static DrivingInput.Assist or the fixture's Drive. The bay test adds a small trigger
 * component that keeps the set of wheels currently inside.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Driving.Tests;

public class CouplingTests
{
    // The trailer parked in line behind the truck at the origin, its kingpin `gap` metres short of the hitch.
    static (YardFixture f, List<Trailer> coupled) Parked(float gap, bool trailerFrozen = false)
    {
        // The truck is placed before the trailer because the trailer's spot is worked out from the
        // truck's. The handler is attached before the test's own steps, so a coupling in the first
        // of them is still recorded, and a repeated one would show as a second entry.
        var f = new YardFixture();
        f.Yard.PlaceTruck(Vector3.Zero, 0);
        f.Yard.ParkTrailerBehindTruck(gap);
        f.Yard.TrailerBody.IsKinematic = trailerFrozen;
        var coupled = new List<Trailer>();
        f.Car.TrailerCoupled += (car, trailer) =>
        {
            Assert.Same(f.Car, car);
            coupled.Add(trailer);
        };
        return (f, coupled);
    }

    [Fact]
    public void A_trailer_within_reach_of_a_standing_truck_couples_once_and_is_towed()
    {
        var (f, coupled) = Parked(gap: 1.2f);
        f.Steps(0.5f);
        // Comparing with a one-item list checks both the trailer and the count; the two links,
        // trailer to car and car to trailer, are then checked separately.
        Assert.Equal([f.Yard.TrailerUnit], coupled);
        Assert.Same(f.Car, f.Yard.TrailerUnit.CoupledTo);
        Assert.Same(f.Yard.TrailerUnit, f.Car.Trailer);

        f.Drive(new DrivingInput { Throttle = 1, Steer = 0.5f }, 8);
        f.Drive(new DrivingInput { Brake = 1 }, 6);
        f.Drive(default, 2);

        Assert.Single(coupled);
        var pin = f.Yard.TrailerUnit.Kingpin!.Position;
        var hitch = f.Car.Hitch!.Position;
        // Only X and Z are compared, so a height difference between kingpin and hitch does not
        // count; sideways and lengthwise they must agree to a centimetre after the whole drive.
        Assert.True(Vector2.Distance(new(pin.X, pin.Z), new(hitch.X, hitch.Z)) < 0.01f, $"kingpin {pin} hitch {hitch}");
        Assert.True(f.Yard.Trailer.Transform.Position.Z > 10, "the trailer came along");
    }

    public enum Blocker { OutOfReach, TrailerFrozen, TruckMoving }

    [Theory]
    [InlineData(Blocker.OutOfReach)]
    [InlineData(Blocker.TrailerFrozen)]
    [InlineData(Blocker.TruckMoving)]
    public void No_coupling_out_of_reach_with_a_frozen_trailer_or_a_moving_truck(Blocker blocker)
    {
        // The first test couples at 1.2 m, so 1.7 m tests the far side of the reach, while 1 m
        // leaves the frozen trailer or the moving truck as the only obstacle.
        var (f, coupled) = Parked(gap: blocker == Blocker.OutOfReach ? 1.7f : 1f, trailerFrozen: blocker == Blocker.TrailerFrozen);
        if (blocker == Blocker.TruckMoving)
        {
            // Backing past the kingpin at 10 km/h: it comes within reach but never stands still there.
            f.Truck.Transform.Position = new Vector3(0, 0, 3);
            // Moved to z = 3 after parking, the truck starts 4 m from the kingpin. At 10 / 3.6 =
            // 2.78 m/s it covers about 4.2 m in 1.5 s, enough to pass through the reach. Zero drag
            // and no input reading keep it from being slowed to a standstill there.
            f.Truck.GetComponent<Body>()!.Velocity = new Vector3(0, 0, -10 / 3.6f);
            f.Truck.GetComponent<Body>()!.Drag = 0;
            f.Car.ReadsInput = false;
        }
        f.Steps(1.5f);
        Assert.Empty(coupled);
        Assert.Null(f.Yard.TrailerUnit.CoupledTo);
    }

    [Fact]
    public void A_frozen_trailer_couples_once_it_is_handed_to_the_physics()
    {
        var (f, coupled) = Parked(gap: 1f, trailerFrozen: true);
        f.Steps(1);
        Assert.Empty(coupled);

        // Nothing has moved in the meantime, so coupling must be tried again while the trailer
        // stays within reach, not just at the moment it arrives.
        f.Yard.TrailerBody.IsKinematic = false;
        f.Steps(0.1f);
        Assert.Single(coupled);
    }

    [Fact]
    public void Reversing_swings_the_trailer_the_other_way_from_driving_forward()
    {
        var (forward, _) = Parked(gap: 0.5f);
        forward.Steps(0.2f);
        forward.Drive(new DrivingInput { Throttle = 0.5f }, 3);
        forward.Drive(new DrivingInput { Throttle = 0.3f, Steer = 1 }, 2);

        // The forward run is driven to its end before this second yard is built, because the
        // driving input is static and a new fixture clears it.
        var (backward, _) = Parked(gap: 0.5f);
        backward.Steps(0.2f);
        backward.Drive(new DrivingInput { Brake = 1 }, 3);
        backward.Drive(new DrivingInput { Brake = 0.5f, Steer = 1 }, 2);

        var ahead = forward.Yard.TrailerUnit;
        var behind = backward.Yard.TrailerUnit;
        // Both runs steer to the same side, so the opposite signs come from the direction of
        // travel alone; the 5 degree margins rule out a nearly straight rig.
        Assert.True(ahead.HitchAngle > 5, $"forward hitch angle {ahead.HitchAngle}");
        Assert.True(behind.HitchAngle < -5, $"reversing hitch angle {behind.HitchAngle}");
        Assert.True(forward.Truck.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Backing_on_full_lock_folds_the_rig_up_to_the_jack_knife_stop_and_no_further()
    {
        var (f, _) = Parked(gap: 0.5f);
        f.Steps(0.2f);
        DrivingInput.Assist = new DrivingInput { Brake = 1, Steer = -1 };
        float widest = 0;
        for (int i = 0; i < 1000; i++)
        {
            f.Host.StepFrame();
            // The maximum is taken on each frame, so a brief overshoot past the 60 degree stop
            // fails the test even if the rig springs back before the end.
            widest = MathF.Max(widest, MathF.Abs(f.Yard.TrailerUnit.HitchAngle));
        }
        Assert.InRange(widest, 59.5f, 60.01f);
        // The final angle is checked as well, since the rig must rest at the stop and not just
        // touch it once.
        Assert.InRange(MathF.Abs(f.Yard.TrailerUnit.HitchAngle), 59.5f, 60.01f);
    }

    [Fact]
    public void Backing_a_trailer_into_a_wall_stops_the_rig_at_it_still_coupled()
    {
        var f = new YardFixture();
        f.Yard.PlaceTruck(new Vector3(0, 0, -90), 0);
        f.Yard.ParkTrailerBehindTruck(0.5f);
        f.Steps(0.2f);
        var box = f.Yard.Trailer.GetComponent<BoxCollider>()!;
        // Offset of the trailer's rear face from its origin along Z. Adding it to the origin's Z
        // gives the rear face only while the trailer stays unrotated, which is why this run backs
        // up without steering.
        float back = box.Center.Z - box.Size.Z / 2;
        float wall = -120 + 0.15f;
        DrivingInput.Assist = new DrivingInput { Brake = 1 };
        for (int i = 0; i < 750; i++)
        {
            f.Host.StepFrame();
            // Checked on each step with 5 cm of slack, so tunnelling into the wall and being
            // pushed out again would be caught, not just a bad final position.
            Assert.True(f.Yard.Trailer.Transform.Position.Z + back >= wall - 0.05f, $"step {i}: trailer at {f.Yard.Trailer.Transform.Position.Z}");
        }
        Assert.InRange(f.Yard.Trailer.Transform.Position.Z + back, wall - 0.05f, wall + 0.3f);
        Assert.InRange(f.Car.CurrentSpeed, -0.5f, 0.5f);
        var pin = f.Yard.TrailerUnit.Kingpin!.Position;
        var hitch = f.Car.Hitch!.Position;
        Assert.True(Vector2.Distance(new(pin.X, pin.Z), new(hitch.X, hitch.Z)) < 0.01f);
    }

    sealed class WheelCounter : Component
    {
        /// <summary>
        /// A set, so a collider reported as entering twice is held once, and a single exit removes
        /// it.
        /// </summary>
        public readonly HashSet<Collider> Inside = [];
        public override void OnTriggerEnter(Collider other) { if (other.Object.Tag == "Wheel") Inside.Add(other); }
        public override void OnTriggerExit(Collider other) { if (other.Object.Tag == "Wheel") Inside.Remove(other); }
    }

    [Fact]
    public void A_rig_standing_in_the_bay_has_all_six_truck_wheels_and_trailer_wheels_in_it()
    {
        var f = new YardFixture();
        var counter = f.Yard.Bay.AddComponent<WheelCounter>();
        // Drive in from the south and stop with the truck near the bay's front.
        f.Yard.PlaceTruck(new Vector3(TestYard.BayCenter.X, 0, -60), 0);
        f.Yard.ParkTrailerBehindTruck(0.5f);
        f.Steps(0.2f);
        Assert.NotNull(f.Car.Trailer);
        // The truck's wheels and the trailer's front wheels are all in with the truck's origin 1.4 to 3.6 m past the bay's middle.
        float stopAt = TestYard.BayCenter.Z + 2f;
        // A driver's approach: the speed planned to come down to nothing at the stopping point.
        for (int i = 0; i < 3000 && f.Truck.Transform.Position.Z < stopAt; i++)
        {
            float left = stopAt - f.Truck.Transform.Position.Z;
            // Speed from which a steady 1.5 m/s² brings the truck to rest in the distance left, v
            // = √(2·a·d), times 3.6 for km/h. With 4 m left that is 3.46 m/s, about 12.5 km/h; the
            // cap of 20 holds until roughly 10 m remain.
            float wanted = MathF.Min(20, 3.6f * MathF.Sqrt(2 * 1.5f * left));
            DrivingInput.Assist = f.Car.CurrentSpeed < wanted ? new DrivingInput { Throttle = 0.5f } : new DrivingInput { Brake = 0.5f };
            f.Host.StepFrame();
        }
        f.Drive(new DrivingInput { Handbrake = true }, 3);
        Assert.InRange(f.Truck.Transform.Position.Z, stopAt, TestYard.BayCenter.Z + 3.5f);

        var truckWheels = f.Truck.Transform.Children.Select(t => t.Object).Where(o => o.Tag == "Wheel").Select(o => o.GetComponent<Collider>()!).ToList();
        var trailerWheels = f.Yard.Trailer.Transform.Children.Select(t => t.Object).Where(o => o.Tag == "Wheel").Select(o => o.GetComponent<Collider>()!).ToList();
        // Pinning the counts first matters because Assert.All passes on an empty list, so a lost
        // tag or a moved child would otherwise go unnoticed.
        Assert.Equal(6, truckWheels.Count);
        Assert.Equal(6, trailerWheels.Count);
        Assert.All(truckWheels, w => Assert.Contains(w, counter.Inside));
        Assert.True(trailerWheels.Count(counter.Inside.Contains) >= 2, $"{trailerWheels.Count(counter.Inside.Contains)} trailer wheels in");

        // Driving out takes every wheel out again, one exit each.
        f.Drive(new DrivingInput { Throttle = 1 }, 6);
        Assert.Empty(counter.Inside);
    }
}
