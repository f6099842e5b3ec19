/*
 * Checks the cameras and the billboard by stepping small headless scenes and comparing positions
 * and directions. Gliding builds the stage for the two components that move a camera toward a list
 * of points, while the other tests build their own scenes inline. Expected values rest on a frame
 * of 1/60 second, so one second of Advance is 60 updates. The request flags on Cmaera are static
 * and therefore belong to no single stage.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class CameraTests
{
    /// <summary>
    /// Gliding fills Camera and Points from inside the scene builder and Host when the host is
    /// returned, so a stage is complete only once Gliding has returned.
    /// </summary>
    sealed class Stage
    {
        public HeadlessHost Host = null!;
        public Transform Camera = null!;
        public Transform[] Points = [];
    }

    /// <summary>
    /// Puts a camera at (0, 10, -50) and adds Cmaera if T is that type, or Cmaera1 for any other T.
    /// Points lie apart from the camera and from each other, the first at (40, 20, 0) turned 60°
    /// and the second at (80, 20, 10) turned 120°, so a glide toward any of them shows as movement.
    /// </summary>
    static Stage Gliding<T>(int points, float speed) where T : Component
    {
        var s = new Stage();
        s.Host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            var cam = scene.Create("Camera");
            cam.Transform.Position = new Vector3(0, 10, -50);
            s.Camera = cam.Transform;
            s.Points = [.. Enumerable.Range(0, points).Select(i =>
            {
                var p = scene.Create($"Point{i}").Transform;
                p.Position = new Vector3(40 * (i + 1), 20, 10 * i);
                p.Rotation = Rotations.Euler(0, 60 * (i + 1), 0);
                return p;
            })];
            if (typeof(T) == typeof(Cmaera)) cam.AddComponent<Cmaera>(c => { c.camerapos = s.Points; c.speed = speed; });
            else cam.AddComponent<Cmaera1>(c => { c.camerapos = s.Points; c.speed = speed; });
        }));
        return s;
    }

    [Fact]
    public void The_crane_camera_glides_for_two_seconds_and_a_request_soon_after_is_cleared_within_a_frame()
    {
        var s = Gliding<Cmaera>(2, 1f);
        var start = s.Camera.Position;

        // Setting the static flag is the request; the component notices it on the next frame and
        // has cleared it again by the end of the glide.
        Cmaera.campos = true;
        s.Host.StepFrame();
        var first = s.Camera.Position;
        s.Host.Advance(2.05f);
        Assert.False(Cmaera.campos);
        var ended = s.Camera.Position;
        s.Host.Advance(1f);

        // A second after the glide ended, the stops that its later frames scheduled still run.
        Cmaera.campos1 = true;
        s.Host.StepFrame();
        s.Host.StepFrame();

        Assert.NotEqual(start, first);
        Assert.False(Cmaera.campos1);
        Assert.True(Vector3.Distance(ended, s.Camera.Position) < 1f, "the late request barely moves the camera");
        // The component publishes itself in a static field, which must point at this stage's
        // camera and not at one from an earlier test.
        Assert.Same(s.Camera.Object.GetComponent<Cmaera>(), Cmaera.mngercam);
    }

    // When the fly-through moves, from its first frame: still, glide, still, glide, still, glide, still.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(4.9f, false)]
    [InlineData(5.5f, true)]
    [InlineData(6.9f, true)]
    [InlineData(7.5f, false)]
    [InlineData(10.9f, false)]
    [InlineData(11.5f, true)]
    [InlineData(13.5f, false)]
    [InlineData(14.9f, false)]
    [InlineData(15.5f, true)]
    [InlineData(17.5f, false)]
    [InlineData(25f, false)]
    public void The_fly_through_keeps_its_timetable(float at, bool moving)
    {
        var s = Gliding<Cmaera1>(3, 1f);

        s.Host.Advance(at);
        var before = s.Camera.Position;
        s.Host.StepFrame();

        // Movement is judged over a single frame, and the small threshold keeps rounding from
        // counting as motion.
        Assert.Equal(moving, Vector3.Distance(before, s.Camera.Position) > 1e-4f);
    }

    [Fact]
    public void Each_glide_step_covers_speed_times_the_frame_of_the_remaining_way()
    {
        var s = Gliding<Cmaera1>(3, 1f);
        // At 5.2 seconds the first glide is under way, so the target is the first point.
        s.Host.Advance(5.2f);
        var target = s.Points[0].Position;
        float before = Vector3.Distance(s.Camera.Position, target);

        s.Host.StepFrame();

        // With speed 1 and a frame of 1/60, a remaining distance of 60 would become 59. The step
        // shrinks with the distance, so the camera slows as it nears the point.
        Assert.Equal(before * (1 - 1f / 60f), Vector3.Distance(s.Camera.Position, target), 0);
    }

    [Fact]
    public void An_orbit_without_a_target_logs_its_line_every_frame_and_one_with_a_target_circles_it_upright()
    {
        CameraRotation? lost = null, orbit = null;
        var host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            lost = scene.Create("Lost").AddComponent<CameraRotation>();
            var centre = scene.Create("Centre").Transform;
            var cam = scene.Create("Orbit");
            cam.Transform.Position = new Vector3(10, 5, 0);
            orbit = cam.AddComponent<CameraRotation>(r => { r.target = centre; r.rotationSpeed = 30f; });
        }));
        // Lines logged while the scene was being set up are counted first and subtracted, which
        // leaves one error for each of the 60 frames.
        int before = host.LogLines.Count(l => l.Text == "Target not assigned to the camera.");

        host.Advance(1f);

        int logged = host.LogLines.Count(l => l.Level == LogLevel.Error && l.Text == "Target not assigned to the camera.") - before;
        Assert.Equal(60, logged);
        var p = orbit!.Transform.Position;
        Assert.Equal(5f, p.Y, 3);
        // The orbit keeps its height of 5 and its horizontal radius of 10; only the angle changes.
        // A positive speed carries the camera from +X toward -Z, hence the negative angle.
        Assert.Equal(10f, new Vector2(p.X, p.Z).Length(), 2);
        // 30° a second about the world's vertical (the first frame of the scene added half a degree).
        Assert.InRange(MathF.Atan2(p.Z, p.X) * Rotations.RadToDeg, -30.6f, -29.9f);
        Assert.Equal(Vector3.Zero, lost!.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(10f, 15f)]
    public void A_billboard_faces_away_from_the_camera_and_stays_upright(float cameraHeight, float cameraSide)
    {
        Transform? board = null, camera = null;
        var host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            var cam = scene.Create("MainCamera");
            cam.AddComponent<Camera>();
            camera = cam.Transform;
            var label = scene.Create("Label");
            label.Transform.Position = new Vector3(0, 2, 20);
            label.AddComponent<Billboard>();
            board = label.Transform;
        }));
        // The camera is moved before the frame is stepped, so the label must turn to where the
        // camera is now.
        camera!.Position = new Vector3(cameraSide, cameraHeight, 0);

        host.StepFrame();

        // The direction runs from camera to label with the height left out, which is what keeps
        // the label upright. For a camera 15 to the side it is (-15, 0, 20) / 25 = (-0.6, 0, 0.8).
        var away = Vector3.Normalize(new Vector3(-cameraSide, 0, 20));
        Assert.True(Vector3.Distance(away, board!.Forward) < 1e-3f, $"forward {board.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, board.Up) < 1e-3f, $"up {board.Up}");
    }

    [Fact]
    public void The_look_at_camera_aims_at_the_ship_cube_and_without_one_holds_still()
    {
        Transform? cam = null;
        var host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            cam = scene.Create("LookAt").Transform;
            cam.Object.AddComponent<CameraLookAt>();
        }));
        host.StepFrame();
        Assert.Equal(Quaternion.Identity, cam!.Rotation);

        // The cube appears only after a frame has run without one, so the component must pick up a
        // target that arrives later.
        var cube = Engine.Scenes.Create("ShipCube");
        cube.Tag = "shipcube";
        cube.Transform.Position = new Vector3(30, 0, 0);
        host.StepFrame();

        Assert.True(Vector3.Distance(Vector3.UnitX, cam.Forward) < 1e-3f, $"forward {cam.Forward}");
    }
}
