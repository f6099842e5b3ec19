/*
 * Guards the repeatability of the simulation by driving one fixed script twice and comparing the
 * results. Run builds a new yard, feeds each scripted input to the static DrivingInput.Assist for
 * its time, and records the truck's and trailer's poses after each frame. The test then compares
 * the two recordings frame by frame.
 */
using System.Numerics;

namespace Haulport.Driving.Tests;

public class DeterminismTests
{
    // Hitch up, pull away turning, brake, back up on lock, drive on into the barrier.
    static readonly (DrivingInput Input, float Seconds)[] script =
    [
        (default, 0.3f),
        (new DrivingInput { Throttle = 1, Steer = 0.4f }, 6),
        (new DrivingInput { Throttle = 1, Steer = -0.7f }, 4),
        (new DrivingInput { Brake = 1 }, 4),
        (new DrivingInput { Brake = 1, Steer = 1 }, 4),
        (new DrivingInput { Throttle = 1 }, 12),
    ];

    static List<(Vector3, Quaternion, Vector3, Quaternion)> Run()
    {
        var f = new YardFixture();
        f.Yard.PlaceTruck(new Vector3(0, 0, -60), 0);
        f.Yard.ParkTrailerBehindTruck(1f);
        var poses = new List<(Vector3, Quaternion, Vector3, Quaternion)>();
        foreach (var (input, seconds) in script)
        {
            DrivingInput.Assist = input;
            // Seconds become frames of 0.02 s, so a 6 second entry is 300 steps.
            for (int i = 0; i < seconds / 0.02f; i++)
            {
                f.Host.StepFrame();
                var truck = f.Truck.Transform;
                var trailer = f.Yard.Trailer.Transform;
                poses.Add((truck.Position, truck.Rotation, trailer.Position, trailer.Rotation));
            }
        }
        // Without a coupling the script would still run, but the trailer's poses would prove
        // little.
        Assert.NotNull(f.Car.Trailer);
        return poses;
    }

    [Fact]
    public void The_same_scripted_drive_gives_the_same_poses_step_for_step()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"step {i}: {first[i]} against {second[i]}");
        // The drive went somewhere: it is not two runs standing still.
        Assert.True(first.Max(p => Vector3.Distance(first[0].Item1, p.Item1)) > 50);
    }
}
