using Haulport.Engine;

namespace Haulport.Driving.Tests;

public class DrivingInputTests
{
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
        Assert.Equal(input, f.Car.LastInput);
    }

    [Fact]
    public void The_virtual_driver_adds_to_the_player_and_starts_afresh_in_a_new_run()
    {
        var f = new YardFixture(openGround: true);
        DrivingInput.Assist = new DrivingInput { Steer = -0.4f, Throttle = 0.5f };
        f.Host.Input.KeysDown.Add(Key.D);
        f.Host.Input.KeysDown.Add(Key.W);
        f.Host.StepFrame();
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
        f.Drive(new DrivingInput { Throttle = 1 }, 1);
        Assert.Equal(0, f.Car.CurrentSpeed);
    }
}
