using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// What the driver asks of the truck this step. Every source fills one of these: the keyboard,
/// the gamepad, the on-screen controls of the current scheme, and the virtual driver
/// (<see cref="Assist"/>) that the autopilot sets; <see cref="Read"/> merges them.
/// </summary>
public struct DrivingInput
{
    /// <summary>−1 full left, 1 full right.</summary>
    public float Steer;

    /// <summary>0 to 1.</summary>
    public float Throttle;

    /// <summary>0 to 1. Held with the truck standing, it backs up instead.</summary>
    public float Brake;

    /// <summary>Brakes without ever backing up.</summary>
    public bool Handbrake;

    /// <summary>The steering comes from on-off controls (keys, arrow buttons), so the truck ramps the wheel in and out.</summary>
    public bool DigitalSteer;

    const float StickDeadZone = 0.15f;

    sealed class Sources
    {
        public DrivingInput Assist;
        public DrivingInput OnScreen;
    }

    static readonly RuntimeLocal<Sources> sources = new();

    /// <summary>The virtual driver: held until changed, for this run.</summary>
    public static DrivingInput Assist
    {
        get => sources.Value.Assist;
        set => sources.Value.Assist = value;
    }

    /// <summary>Written by the on-screen controls every frame.</summary>
    public static DrivingInput OnScreen
    {
        get => sources.Value.OnScreen;
        set => sources.Value.OnScreen = value;
    }

    /// <summary>W/S or the arrows, A/D, Space.</summary>
    public static DrivingInput FromKeyboard()
    {
        float steer = 0;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) steer -= 1;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) steer += 1;
        return new DrivingInput
        {
            Steer = steer,
            DigitalSteer = steer != 0,
            Throttle = Input.IsKeyDown(Key.W) || Input.IsKeyDown(Key.Up) ? 1 : 0,
            Brake = Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down) ? 1 : 0,
            Handbrake = Input.IsKeyDown(Key.Space),
        };
    }

    /// <summary>Left stick steers, right trigger drives, left trigger brakes and backs.</summary>
    public static DrivingInput FromGamepad()
    {
        var pad = Input.Gamepad;
        if (!pad.Connected) return default;
        float x = MathF.Abs(pad.LeftX) < StickDeadZone ? 0 : pad.LeftX;
        return new DrivingInput
        {
            Steer = Math.Clamp(x, -1, 1),
            Throttle = Math.Clamp(pad.RightTrigger, 0, 1),
            Brake = Math.Clamp(pad.LeftTrigger, 0, 1),
        };
    }

    /// <summary>Everything merged: steering adds up, pedals take the strongest.</summary>
    public static DrivingInput Read() =>
        Merge(Merge(FromKeyboard(), FromGamepad()), Merge(OnScreen, Assist));

    public static DrivingInput Merge(DrivingInput a, DrivingInput b) => new()
    {
        Steer = Math.Clamp(a.Steer + b.Steer, -1, 1),
        // Digital only when no analogue source steers as well.
        DigitalSteer = (a.DigitalSteer || b.DigitalSteer) && (a.DigitalSteer || a.Steer == 0) && (b.DigitalSteer || b.Steer == 0),
        Throttle = Math.Clamp(MathF.Max(a.Throttle, b.Throttle), 0, 1),
        Brake = Math.Clamp(MathF.Max(a.Brake, b.Brake), 0, 1),
        Handbrake = a.Handbrake || b.Handbrake,
    };

    public override readonly string ToString() =>
        $"steer {Steer:0.##} throttle {Throttle:0.##} brake {Brake:0.##}{(Handbrake ? " handbrake" : "")}";
}
