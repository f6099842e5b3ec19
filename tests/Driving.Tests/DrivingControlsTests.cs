/*
 * Checks the touch, tilt and wheel controls drawn on screen by pressing and dragging them through
 * a headless host. Tests start from OnScreen, which puts a truck on open ground, picks a scheme,
 * builds the controls on a canvas and steps one frame. Pointer and key changes go into the host's
 * input and show up once frames have been stepped. Results are then read from the static
 * DrivingInput.OnScreen, from the controls or from the truck.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Driving.Tests;

public class DrivingControlsTests
{
    /// <summary>
    /// The fixture comes first because it makes the runtime whose active scene then receives the
    /// canvas. The scheme is set before Build, and a frame is stepped so that callers get controls
    /// that have already run once in that scheme.
    /// </summary>
    static (YardFixture f, DrivingControls controls) OnScreen(ControlScheme scheme)
    {
        var f = new YardFixture(openGround: true);
        DrivingSettings.Scheme = scheme;
        var canvas = Scenes.Active.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var group = DrivingControls.Build(canvas);
        f.Host.StepFrame();
        return (f, group.GetComponent<DrivingControls>()!);
    }

    [Theory]
    [InlineData(ControlScheme.TouchButtons, "TouchControls")]
    [InlineData(ControlScheme.Tilt, "TiltControls")]
    [InlineData(ControlScheme.SteeringWheel, "WheelControls")]
    public void Only_the_pieces_of_the_current_scheme_are_shown_and_the_pedals_always(ControlScheme scheme, string shown)
    {
        var (f, _) = OnScreen(scheme);
        foreach (var piece in new[] { "TouchControls", "TiltControls", "WheelControls" })
            Assert.Equal(piece == shown, f.Host.Find(piece)!.ActiveInHierarchy);
        Assert.True(f.Host.Find("Accelerate")!.ActiveInHierarchy);
        Assert.True(f.Host.Find("Brake")!.ActiveInHierarchy);
    }

    [Fact]
    public void Holding_the_pedals_drives_brakes_and_backs_the_truck_through_the_same_input()
    {
        var (f, _) = OnScreen(ControlScheme.TouchButtons);
        f.Host.Hold("Accelerate", 3f);
        Assert.InRange(f.Car.CurrentSpeed, 10, 30);
        Assert.Equal(0, DrivingInput.OnScreen.Throttle);

        // The truck is still rolling forwards here, so six seconds of brake must first stop it and
        // then back it up; a negative speed is reverse.
        f.Host.Hold("Brake", 6f);
        Assert.True(f.Car.CurrentSpeed < -5, $"speed {f.Car.CurrentSpeed}");
    }

    [Theory]
    [InlineData("SteerRight", 1f)]
    [InlineData("SteerLeft", -1f)]
    public void The_arrows_steer_while_held(string arrow, float steer)
    {
        var (f, _) = OnScreen(ControlScheme.TouchButtons);
        f.Host.PressDown(arrow);
        // The wait outlasts the steering ramp by 0.1 s, so the input is at full and the truck's
        // wheels at 32 degrees to that side.
        f.Host.Advance(DrivingSettings.KeySteerRampIn + 0.1f);
        Assert.Equal(steer, DrivingInput.OnScreen.Steer);
        Assert.Equal(32 * steer, f.Car.SteerAngle, 1);
        f.Host.Release();
        Assert.Equal(0, DrivingInput.OnScreen.Steer);
    }

    [Fact]
    public void The_wheel_turns_with_the_pointer_dragged_round_it_and_springs_back_when_let_go()
    {
        var (f, controls) = OnScreen(ControlScheme.SteeringWheel);
        var ui = f.Host.Runtime.UI;
        var wheel = f.Host.Find("SteeringWheel")!;
        // Points are fractions of the wheel's rectangle with y upwards, so (0.5, 1) is the top.
        // From there the drag passes about 37, 66 and 90 degrees.
        f.Host.Input.PointerPosition = ui.ScreenPointOf(wheel, new Vector2(0.5f, 1f));
        f.Host.Input.PointerHeld = true;
        f.Host.StepFrame();
        // A quarter turn clockwise, top to right, in a few moves.
        foreach (var at in new[] { new Vector2(0.8f, 0.9f), new Vector2(0.95f, 0.7f), new Vector2(1f, 0.5f) })
        {
            f.Host.Input.PointerPosition = ui.ScreenPointOf(wheel, at);
            f.Host.StepFrame();
        }
        Assert.Equal(90, controls.WheelAngle, 0);
        // Full lock is at 135 degrees of wheel, so 90 gives about 0.67.
        Assert.Equal(90 / 135f, DrivingInput.OnScreen.Steer, 2);

        f.Host.Release();
        f.Host.Advance(0.5f);
        Assert.Equal(0, controls.WheelAngle);
        Assert.Equal(0, DrivingInput.OnScreen.Steer);
    }

    [Fact]
    public void Tilt_follows_the_pointer_across_the_window_but_not_over_the_controls()
    {
        var (f, controls) = OnScreen(ControlScheme.Tilt);
        Assert.Equal(0, controls.Tilt);

        // The centre is x = 640. 0.9 of the width is 512 to the right of it and gives 1; 0.3 is
        // 256 to the left, half as far, and gives -0.5.
        f.Host.Input.PointerPosition = new Vector2(1280 * 0.9f, 300);
        f.Host.Advance(0.1f);
        Assert.Equal(1, controls.Tilt, 2);
        f.Host.Input.PointerPosition = new Vector2(1280 * 0.3f, 300);
        f.Host.Advance(0.1f);
        Assert.Equal(-0.5f, controls.Tilt, 2);

        // Reaching for a pedal leaves the steering where it was.
        f.Host.Hold("Accelerate", 1f);
        Assert.Equal(-0.5f, controls.Tilt, 2);
        Assert.True(f.Car.CurrentSpeed > 3);
    }

    [Fact]
    public void Hiding_the_controls_lets_go_of_everything_they_held()
    {
        var (f, _) = OnScreen(ControlScheme.TouchButtons);
        f.Host.PressDown("Accelerate");
        f.Host.Advance(0.5f);
        Assert.Equal(1, DrivingInput.OnScreen.Throttle);

        f.Host.Find("DrivingControls")!.SetActive(false);
        f.Host.StepFrame();
        // Comparing with default covers steer, brake and handbrake as well as the throttle that
        // was held.
        Assert.Equal(default, DrivingInput.OnScreen);
    }

    [Theory]
    [InlineData(Key.W, "Accelerate")]
    [InlineData(Key.Down, "Brake")]
    [InlineData(Key.Space, "Brake")]
    [InlineData(Key.A, "SteerLeft")]
    [InlineData(Key.Right, "SteerRight")]
    public void The_on_screen_control_lights_while_its_key_is_held(Key key, string control)
    {
        var (f, controls) = OnScreen(ControlScheme.TouchButtons);
        string[] all = ["Accelerate", "Brake", "SteerLeft", "SteerRight"];
        Assert.DoesNotContain(all, controls.IsLit);

        f.Host.Input.KeysDown.Add(key);
        f.Host.StepFrame();
        // An exact match on the list also proves that the other three stay dark.
        Assert.Equal([control], all.Where(controls.IsLit));
        // Held is shown by a shape as well as by the light.
        Assert.Equal([control], all.Where(controls.IsMarked));

        f.Host.Input.KeysDown.Remove(key);
        f.Host.StepFrame();
        Assert.DoesNotContain(all, controls.IsLit);
        Assert.DoesNotContain(all, controls.IsMarked);
    }
}
