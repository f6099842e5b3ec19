/*
 * Checks how keys, gamepad and the virtual driver's Assist become the one DrivingInput the truck
 * obeys. Each test makes its own YardFixture, sets the held keys or the pad state, steps frames
 * and then reads the merged input or looks at the truck. Assist, Held and OnScreen are static and
 * so outlive a fixture, though making a new one clears Assist and OnScreen. A latch answers to a
 * press, not to a key that is merely down, which is why the latch tests step an idle frame first.
 */
using Haulport.Engine;

namespace Haulport.Driving.Tests;

public class DrivingInputTests
{
    /// <summary>
    /// Columns are keys, pad, then steer, throttle, brake and handbrake. Opposite keys cancel to 0.
    /// A stick at 0.6 loses the 0.15 dead zone and is stretched over the remaining 0.85, giving
    /// about 0.53, while 0.1 lies inside the zone. A pad whose first argument is false counts for
    /// nothing, and a key together with a stick or trigger does not go past 1.
    /// </summary>
    public static TheoryData<Key[], GamepadState, float, float, float, bool> Cases => new()
    {
        { [Key.W], default, 0, 1, 0, false },
        { [Key.Up, Key.Right], default, 1, 1, 0, false },
        { [Key.S], default, 0, 0, 1, false },
        { [Key.Down, Key.A], default, -1, 0, 1, false },
        { [Key.Space], default, 0, 0, 0, true },
        { [Key.A, Key.D], default, 0, 0, 0, false },
        { [], new GamepadState(true, LeftX: 0.6f, RightTrigger: 0.7f, LeftTrigger: 0.2f), (0.6f - 0.15f) / 0.85f, 0.7f, 0.2f, false },
        { [], new GamepadState(true, LeftX: 0.1f), 0, 0, 0, false },
        { [], new GamepadState(false, LeftX: 1f, RightTrigger: 1f), 0, 0, 0, false },
        { [Key.D], new GamepadState(true, LeftX: 0.8f), 1, 0, 0, false },
        { [Key.W], new GamepadState(true, RightTrigger: 0.3f, LeftTrigger: 0.5f), 0, 1, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keyboard_and_gamepad_merge_into_one_input(Key[] keys, GamepadState pad, float steer, float throttle, float brake, bool handbrake)
    {
        var f = new YardFixture(openGround: true);
        f.Host.Input.KeysDown.UnionWith(keys);
        f.Host.Input.Gamepad = pad;
        f.Host.StepFrame();

        var input = DrivingInput.Read();
        Assert.Equal(steer, input.Steer, 3);
        Assert.Equal(throttle, input.Throttle, 3);
        Assert.Equal(brake, input.Brake, 3);
        Assert.Equal(handbrake, input.Handbrake);
        // The truck took its input during the stepped frame, so reading again afterwards has to
        // give the same value.
        Assert.Equal(input, f.Car.LastInput);
    }

    // Each step: the keys held on that frame, then what the truck is asked (throttle, brake, handbrake).
    public static TheoryData<string, string[], string> Toggles => new()
    {
        // A tap latches the throttle; it stays on with the key up; the next tap lets it go.
        { "accelerate", ["W", "", "", "W", ""], "100 100 100 000 000" },
        // Held brake, toggled throttle: braking lets the latched throttle go.
        { "accelerate", ["W", "", "S", ""], "100 100 010 000" },
        // Both toggled: latching the brake lets the throttle go, and the other way round.
        { "accelerate brake", ["W", "", "S", "", "W", ""], "100 100 010 010 100 100" },
        { "handbrake", ["Space", "", "W", "Space", ""], "001 001 101 000 000" },
        // Not toggled: each pedal works while held, as always.
        { "", ["W", "", "Space", ""], "100 000 001 000" },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggled_pedal_latches_on_a_press_and_lets_go_on_the_next(string toggled, string[] steps, string expected)
    {
        var f = new YardFixture(openGround: true);
        var prefs = f.Host.Runtime.Preferences;
        // Dropping empty entries lets the row with an empty string toggle nothing.
        foreach (var id in toggled.Split(' ', StringSplitOptions.RemoveEmptyEntries)) prefs.SetToggled(id, true);
        // A key already down on the first frame is not a press.
        f.Host.StepFrame();
        var seen = new List<string>();
        foreach (var step in steps)
        {
            // Each step replaces the keys of the one before, so an empty step is a release.
            f.Host.Input.KeysDown.Clear();
            if (step.Length > 0) f.Host.Input.KeysDown.Add(Enum.Parse<Key>(step));
            f.Host.StepFrame();
            var i = DrivingInput.Read();
            // Asked twice in a frame (several physics steps): a press still counts once.
            Assert.Equal(i, DrivingInput.Read());
            // Three digits a frame: throttle, brake, handbrake. With only the handbrake toggled,
            // Space, nothing, W, Space, nothing gives 001 001 101 000 000: the second press of
            // Space lets the latch go, and W works only while held.
            seen.Add($"{i.Throttle:0}{i.Brake:0}{(i.Handbrake ? 1 : 0)}");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_latched_throttle_lets_go_while_the_game_holds_the_truck()
    {
        var f = new YardFixture(openGround: true);
        f.Host.Runtime.Preferences.SetToggled(DrivingActions.Accelerate.Id, true);
        f.Host.StepFrame();
        f.Host.Input.KeysDown.Add(Key.W);
        f.Host.StepFrame();
        f.Host.Input.KeysDown.Clear();
        f.Host.StepFrame();
        Assert.Equal(1, DrivingInput.Read().Throttle);

        // Held is on for a single frame and off again before the check. Were the latch only masked
        // and not dropped, the throttle would come back at 1.
        DrivingInput.Held = true;
        f.Host.StepFrame();
        DrivingInput.Held = false;
        f.Host.StepFrame();
        Assert.Equal(0, DrivingInput.Read().Throttle);
    }

    [Fact]
    public void The_virtual_driver_adds_to_the_player_and_starts_afresh_in_a_new_run()
    {
        var f = new YardFixture(openGround: true);
        DrivingInput.Assist = new DrivingInput { Steer = -0.4f, Throttle = 0.5f };
        f.Host.Input.KeysDown.Add(Key.D);
        f.Host.Input.KeysDown.Add(Key.W);
        f.Host.StepFrame();
        // Full right from D plus -0.4 from the assist is 0.6, and 1 + 0.5 of throttle is capped at
        // 1.
        Assert.Equal(0.6f, DrivingInput.Read().Steer, 3);
        Assert.Equal(1, DrivingInput.Read().Throttle);

        _ = new YardFixture(openGround: true);
        Assert.Equal(default, DrivingInput.Assist);
        Assert.Equal(default, DrivingInput.OnScreen);
    }

    [Fact]
    public void A_truck_told_not_to_read_input_ignores_every_source()
    {
        var f = new YardFixture(openGround: true);
        f.Car.ReadsInput = false;
        f.Host.Input.KeysDown.Add(Key.W);
        // W and the assist both ask for full throttle for a second, so a speed of exactly 0 shows
        // that neither got through.
        f.Drive(new DrivingInput { Throttle = 1 }, 1);
        Assert.Equal(0, f.Car.CurrentSpeed);
    }

    public enum Device { Keyboard, Pad }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void A_rebound_control_steers_the_truck_and_the_old_one_no_longer_does(Device device)
    {
        var f = new YardFixture(openGround: true);
        var bindings = f.Host.Runtime.Preferences.Bindings;
        if (device == Device.Keyboard) Assert.Null(bindings.TryBindKey(DrivingActions.SteerLeft, BindingSlot.Key, Key.J));
        else Assert.Null(bindings.TryBindPad(DrivingActions.SteerLeft, PadButton.West));

        // Clears the keys and puts in an idle pad before each press, so that nothing is left over
        // from the previous call, then runs half a second and returns the steer the truck last
        // took.
        float SteerWith(Action<InputState> press)
        {
            f.Host.Input.KeysDown.Clear();
            f.Host.Input.Gamepad = new GamepadState(true);
            press(f.Host.Input);
            f.Steps(0.5f);
            return f.Car.LastInput.Steer;
        }

        if (device == Device.Keyboard)
        {
            Assert.Equal(-1, SteerWith(i => i.KeysDown.Add(Key.J)));
            Assert.Equal(0, SteerWith(i => i.KeysDown.Add(Key.A)));
            // The second key was not touched and still steers.
            Assert.Equal(-1, SteerWith(i => i.KeysDown.Add(Key.Left)));
        }
        else
        {
            Assert.Equal(-1, SteerWith(i => i.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.West))));
            Assert.Equal(0, SteerWith(i => i.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.DPadLeft))));
        }
    }

    [Theory]
    // stick, dead zone, sensitivity → steer
    [InlineData(0.1f, 0.15f, 1f, 0f)]       // drift inside the one dead zone
    [InlineData(0.2f, 0.25f, 1f, 0f)]       // a wider dead zone swallows more
    [InlineData(0.575f, 0.15f, 1f, 0.5f)]   // the rest of the travel spread over 0 … 1
    [InlineData(-1f, 0.15f, 1f, -1f)]
    [InlineData(0.575f, 0.15f, 1.5f, 0.75f)] // sensitivity multiplies what is left
    [InlineData(0.9f, 0.15f, 2f, 1f)]        // and never past full lock
    [InlineData(0.2f, 0f, 1f, 0.2f)]
    public void The_stick_steers_through_one_dead_zone_and_the_sensitivity(float stick, float deadZone, float sensitivity, float steer)
    {
        var f = new YardFixture(openGround: true);
        var prefs = f.Host.Runtime.Preferences;
        prefs.PadDeadZone = deadZone;
        prefs.SteerSensitivity = sensitivity;
        f.Host.Input.Gamepad = new GamepadState(true, LeftX: stick);
        f.Host.StepFrame();
        // For 0.575 with a 0.15 dead zone, 0.425 / 0.85 = 0.5, and a sensitivity of 1.5 makes it
        // 0.75. At 0.9 and a sensitivity of 2 the product is about 1.76, cut to 1.
        Assert.Equal(steer, DrivingInput.FromGamepad().Steer, 3);
    }

    [Fact]
    public void The_pedals_follow_the_pad_button_they_are_bound_to()
    {
        var f = new YardFixture(openGround: true);
        f.Host.Runtime.Preferences.Bindings.TryBindPad(DrivingActions.Accelerate, PadButton.South);
        f.Host.Input.Gamepad = new GamepadState(true, RightTrigger: 1f);
        f.Host.StepFrame();
        Assert.Equal(0, DrivingInput.Read().Throttle);
        // A button has no travel, so pressing it gives full throttle, where a trigger gives its
        // own amount.
        f.Host.Input.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.South));
        f.Host.StepFrame();
        Assert.Equal(1, DrivingInput.Read().Throttle);
    }
}
