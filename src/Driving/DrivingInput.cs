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
        public Func<DrivingInput, DrivingInput>? Through;

        // The pedals that the player works by toggle, latched on by a press and off by the next.
        public bool Accelerating, Braking, Handbraking;
        public long LatchedAtFrame = -1;
    }

    static readonly RunLocal<Sources> sources = new();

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

    /// <summary>Sees the merged input on its way to the truck and says what reaches it (a run recorded or replayed).</summary>
    public static Func<DrivingInput, DrivingInput>? Through
    {
        get => sources.Value.Through;
        set => sources.Value.Through = value;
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
        var prefs = Runtime.Current.Preferences;
        var latch = Latch(prefs);
        float steer = b.Amount(DrivingActions.SteerRight, state, keys, pad) - b.Amount(DrivingActions.SteerLeft, state, keys, pad);
        // A toggled pedal is told once, by the keyboard's share, whichever device pressed it.
        float Pedal(InputAction action, bool latched) => prefs.IsToggled(action) ? (keys && latched ? 1 : 0) : b.Amount(action, state, keys, pad);
        return new DrivingInput
        {
            Steer = steer,
            DigitalSteer = steer != 0,
            Throttle = Pedal(DrivingActions.Accelerate, latch.Accelerating),
            Brake = Pedal(DrivingActions.Brake, latch.Braking),
            Handbrake = prefs.IsToggled(DrivingActions.Handbrake) ? keys && latch.Handbraking : b.IsDown(DrivingActions.Handbrake, state, keys, pad),
        };
    }

    /// <summary>
    /// Once a frame: a press of a toggled pedal switches it, and switching on the throttle or the
    /// brake lets the other go. Nothing stays latched while the game holds the truck.
    /// </summary>
    static Sources Latch(Preferences prefs)
    {
        var s = sources.Value;
        if (s.LatchedAtFrame == GameTime.FrameCount) return s;
        s.LatchedAtFrame = GameTime.FrameCount;
        if (s.Held)
        {
            s.Accelerating = s.Braking = s.Handbraking = false;
            return s;
        }
        if (prefs.IsToggled(DrivingActions.Accelerate) && Input.WasPressed(DrivingActions.Accelerate) && (s.Accelerating = !s.Accelerating)) s.Braking = false;
        if (prefs.IsToggled(DrivingActions.Brake) && Input.WasPressed(DrivingActions.Brake) && (s.Braking = !s.Braking)) s.Accelerating = false;
        if (prefs.IsToggled(DrivingActions.Handbrake) && Input.WasPressed(DrivingActions.Handbrake)) s.Handbraking = !s.Handbraking;
        // A held pedal pressed while the other is latched lets that one go too.
        if (!prefs.IsToggled(DrivingActions.Brake) && Input.IsDown(DrivingActions.Brake)) s.Accelerating = false;
        if (!prefs.IsToggled(DrivingActions.Accelerate) && Input.IsDown(DrivingActions.Accelerate)) s.Braking = false;
        return s;
    }

    /// <summary>The pedals that a toggle holds on now, for the on-screen lamps.</summary>
    public static (bool Throttle, bool Brake, bool Handbrake) Latched
    {
        get
        {
            var s = Latch(Runtime.Current.Preferences);
            return (s.Accelerating, s.Braking, s.Handbraking);
        }
    }

    /// <summary>A stick axis with drift inside the dead zone ignored and the rest of the travel spread over 0 … 1.</summary>
    public static float Stick(float axis, float deadZone)
    {
        float a = MathF.Abs(axis);
        if (a <= deadZone) return 0;
        return MathF.Sign(axis) * Math.Min(1f, (a - deadZone) / (1f - deadZone));
    }

    /// <summary>Everything merged: steering adds up, pedals take the strongest.</summary>
    public static DrivingInput Read()
    {
        // Every frame's presses reach the toggles, those of a frame the game holds the truck too.
        var s = Latch(Runtime.Current.Preferences);
        var merged = s.Held ? new DrivingInput { Handbrake = true } : Merge(Merge(FromKeyboard(), FromGamepad()), Merge(s.OnScreen, s.Assist));
        return s.Through is { } through ? through(merged) : merged;
    }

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
