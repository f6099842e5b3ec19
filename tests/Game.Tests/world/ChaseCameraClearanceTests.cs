/*
 * Lets the autopilot drive a level while a callback, run as the session advances, tests the
 * camera's position against the physics scenery, until the level's complete panel shows or the
 * limit of 400 is reached.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.World;

/// <summary>The chase camera driven along whole levels of the real city: never inside a building, never behind one.</summary>
public class ChaseCameraClearanceTests
{
    public static TheoryData<int, ChaseView> Drives => new()
    {
        { 0, ChaseView.Behind },
        { 2, ChaseView.Far },
        { 9, ChaseView.Behind },
        { 22, ChaseView.Far },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_camera_keeps_out_of_solid_scenery_along_the_route(int level, ChaseView view)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, TimeStep = 1f / 30f });
        // The gameplay instance is read right after this, so one frame has to run first.
        session.StepFrame();
        var chase = gameplay006.Instance!.camra;
        chase.View = view;
        var physics = session.Runtime.Physics;
        int frames = 0;
        bool done = session.AdvanceUntil(() =>
        {
            if (chase.IsActiveAndEnabled && CarController.Active is { } truck)
            {
                frames++;
                var eye = chase.Transform.Position;
                var look = truck.Transform.Position + Vector3.UnitY * chase.LookHeight;
                // A result of 0 on this tiny line is taken to mean that the eye starts inside
                // something solid.
                Assert.True(physics.Linecast(eye, eye + Vector3.UnitY * 0.01f) > 0, $"camera inside scenery at {eye}, frame {frames}");
                // The last 2 percent of the line may be blocked, so scenery touching the camera
                // end does not fail the check.
                Assert.True(physics.Linecast(look, eye) > 0.98f, $"a wall stands between the truck and the camera at {eye}, frame {frames}");
            }
            return player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf;
        }, 400f);
        Assert.True(done, $"level {level} did not finish");
        // Guards against passing without having tested anything: at 1/30 second a frame, 300
        // frames are 10 seconds of driving.
        Assert.True(frames > 300);
    }
}
