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

    /// <summary>The steering comes from on-off controls (keys, buttons), so the truck ramps the wheel in and out.</summary>
    public bool DigitalSteer;

    sealed class Sources
    {
        public DrivingInput Assist;
        public DrivingInput OnScreen;
        public bool Held;
    }

    static readonly RuntimeLocal<Sources> sources = new();

    /// <summary>The virtual driver: held until changed, for this run.</summary>
    public static DrivingInput Assist
    {
        get => sources.Value.Assist;
        set => sources.Value.Assist = value;
    }

    /// <summary>
    /// Set while the game holds the truck (a briefing or a choice is up): the brakes are on and
    /// nothing else the driver asks for reaches the truck.
    /// </summary>
    public static bool Held
    {
        get => sources.Value.Held;
        set => sources.Value.Held = value;
    }

    /// <summary>Written by the on-screen controls every frame.</summary>
    public static DrivingInput OnScreen
    {
        get => sources.Value.OnScreen;
        set => sources.Value.OnScreen = value;
    }

    /// <summary>The keys bound to the driving actions: all or nothing each.</summary>
    public static DrivingInput FromKeyboard() => FromActions(keys: true, pad: false);

    /// <summary>
    /// The left stick steers, through the player's one dead zone and sensitivity; the pad buttons
    /// bound to the driving actions do the rest, a bound trigger by its travel.
    /// </summary>
    public static DrivingInput FromGamepad()
    {
        var pad = Input.Gamepad;
        if (!pad.Connected) return default;
        var prefs = Runtime.Current.Preferences;
        var fromButtons = FromActions(keys: false, pad: true);
        float stick = Stick(pad.LeftX, prefs.PadDeadZone) * prefs.SteerSensitivity;
        fromButtons.Steer = Math.Clamp(fromButtons.Steer + stick, -1, 1);
        if (stick != 0) fromButtons.DigitalSteer = false;
        return fromButtons;
    }

    static DrivingInput FromActions(bool keys, bool pad)
    {
        var b = Input.Bindings;
        var state = Input.Now;
        float steer = b.Amount(DrivingActions.SteerRight, state, keys, pad) - b.Amount(DrivingActions.SteerLeft, state, keys, pad);
        return new DrivingInput
        {
            Steer = steer,
            DigitalSteer = steer != 0,
            Throttle = b.Amount(DrivingActions.Accelerate, state, keys, pad),
            Brake = b.Amount(DrivingActions.Brake, state, keys, pad),
            Handbrake = b.IsDown(DrivingActions.Handbrake, state, keys, pad),
        };
    }

    /// <summary>A stick axis with drift inside the dead zone ignored and the rest of the travel spread over 0 … 1.</summary>
    public static float Stick(float axis, float deadZone)
    {
        float a = MathF.Abs(axis);
        if (a <= deadZone) return 0;
        return MathF.Sign(axis) * Math.Min(1f, (a - deadZone) / (1f - deadZone));
    }

    /// <summary>Everything merged: steering adds up, pedals take the strongest.</summary>
    public static DrivingInput Read() => Held
        ? new DrivingInput { Handbrake = true }
        : Merge(Merge(FromKeyboard(), FromGamepad()), Merge(OnScreen, Assist));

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
