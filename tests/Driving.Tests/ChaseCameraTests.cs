/*
 * Checks where the chase camera ends up, how it turns and what it follows, by running a simulated
 * yard and reading the camera's transform afterwards. Each test gets its own yard and pair of
 * cameras from WithCameras, moves time on through the fixture, then compares positions, headings
 * or the active camera. The cameras live in the shared active scene, so the fixture has to be made
 * before they are added to it.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Driving.Tests;

public class ChaseCameraTests
{
    /// <summary>
    /// The chase camera's greater depth (1 against 0) makes it Camera.Main while both are active.
    /// Its distance of 25 and height of 7 are the numbers the position checks rely on.
    /// </summary>
    static (YardFixture f, ChaseCamera chase, Camera other) WithCameras()
    {
        var f = new YardFixture(openGround: true);
        var fixedCam = Scenes.Active.Create("FixedCamera").AddComponent<Camera>(c => c.Depth = 0);
        var obj = Scenes.Active.Create("ChaseCamera");
        obj.AddComponent<Camera>(c => c.Depth = 1);
        var chase = obj.AddComponent<ChaseCamera>(c => { c.Distance = 25; c.Height = 7; });
        return (f, chase, fixedCam);
    }

    [Fact]
    public void It_settles_behind_the_driven_truck_at_its_distance_and_height()
    {
        var (f, chase, _) = WithCameras();
        f.Drive(new DrivingInput { Throttle = 1, Steer = 0.6f }, 6);
        f.Drive(new DrivingInput { Throttle = 0.4f }, 6);

        var truck = f.Truck.Transform;
        // Dropping Y keeps the truck's pitch out of the offset, and normalising makes the 25 a
        // true ground distance.
        var forward = Vector3.Normalize(truck.Forward with { Y = 0 });
        var expected = truck.Position - forward * 25 + Vector3.UnitY * 7;
        Assert.True(Vector3.Distance(expected, chase.Transform.Position) < 0.5f, $"camera {chase.Transform.Position}, expected {expected}");
        var look = Vector3.Normalize(truck.Position + Vector3.UnitY * chase.LookHeight - chase.Transform.Position);
        // For unit vectors, a dot product above 0.999 means within about 2.6 degrees.
        Assert.True(Vector3.Dot(look, chase.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void The_camera_key_steps_through_four_views_and_the_overhead_one_looks_down_on_the_rig()
    {
        var (f, chase, _) = WithCameras();
        var seen = new List<ChaseView>();
        // The view is recorded before each step, so the fifth pass shows the wrap back to Behind.
        for (int i = 0; i < 5; i++)
        {
            seen.Add(chase.View);
            chase.NextView();
        }
        Assert.Equal([ChaseView.Behind, ChaseView.Close, ChaseView.Far, ChaseView.Overhead, ChaseView.Behind], seen);

        chase.View = ChaseView.Overhead;
        f.Drive(new DrivingInput { Throttle = 0.5f }, 4);
        var truck = f.Truck.Transform.Position;
        var cam = chase.Transform;
        // High over the truck, a little behind it, looking steeply down at it.
        Assert.InRange(cam.Position.Y - truck.Y, ChaseCamera.OverheadHeight - 1, ChaseCamera.OverheadHeight + 1);
        var flat = new Vector2(cam.Position.X - truck.X, cam.Position.Z - truck.Z).Length();
        Assert.InRange(flat, ChaseCamera.OverheadBehind - 1.5f, ChaseCamera.OverheadBehind + 1.5f);
        Assert.True(Vector3.Dot(cam.Forward, -Vector3.UnitY) > 0.9f, $"looking along {cam.Forward}");
    }

    [Fact]
    public void It_swings_round_smoothly_rather_than_snapping_when_the_truck_turns()
    {
        var (f, chase, _) = WithCameras();
        f.Steps(0.1f);
        f.Truck.Transform.Rotation = Rotations.Euler(0, 90, 0);
        f.Host.StepFrame();
        float yaw = Rotations.Yaw(chase.Transform.Rotation);
        // After one frame the lower bound proves the turn has begun, and the upper one that it has
        // not jumped the full 90 degrees.
        Assert.InRange(yaw, 1, 30);
        f.Steps(4);
        Assert.Equal(90, Rotations.Yaw(chase.Transform.Rotation), 0);
    }

    [Fact]
    public void Switching_it_off_hands_the_view_to_the_other_camera()
    {
        var (f, chase, other) = WithCameras();
        f.Steps(0.1f);
        Assert.Same(chase.GetComponent<Camera>(), Camera.Main);
        Assert.Same(chase, ChaseCamera.Current);

        chase.Object.SetActive(false);
        f.Steps(0.1f);
        Assert.Same(other, Camera.Main);
        Assert.Null(ChaseCamera.Current);
    }

    [Fact]
    public void A_target_set_by_the_game_is_followed_instead_of_the_truck()
    {
        var (f, chase, _) = WithCameras();
        var ship = Scenes.Active.Create("Ship");
        ship.Transform.Position = new Vector3(100, 0, 50);
        chase.Target = ship.Transform;
        f.Steps(0.1f);
        // The unrotated ship faces +Z, so 25 behind it is z = 50 - 25 = 25.
        Assert.Equal(new Vector3(100, 7, 25), chase.Transform.Position, new Near());
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors equal within the tolerance must share a hash code, which only a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
