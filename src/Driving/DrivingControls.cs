using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Driving;

/// <summary>
/// The on-screen driving controls: pedals for every scheme, plus the steering arrows, the tilt
/// indicator or the steering wheel, whichever <see cref="DrivingSettings.Scheme"/> names. Each
/// frame it shows the pieces of the current scheme and publishes what they ask for in
/// <see cref="DrivingInput.OnScreen"/>.
/// </summary>
public sealed partial class DrivingControls : Component
{
    /// <summary>How far the wheel turns each way, degrees, and how fast it springs back, degrees per second.</summary>
    public float WheelLock = 135f;
    public float WheelReturnRate = 360f;

    /// <summary>The share of the half-window the pointer must travel from the centre for full tilt.</summary>
    public float TiltSpan = 0.8f;
    public float TiltDeadZone = 0.05f;

    public SceneObject? TouchGroup, TiltGroup, WheelGroup;
    public SceneObject? Wheel, WheelKnob, TiltMarker;

    bool accelerate, brake, left, right;

    // An on-screen control lights up while the key or pad button for it is held, so the player sees what the truck is asked.
    readonly record struct Lamp(Image Image, SceneObject HeldMark, Color Normal, Func<DrivingInput, bool> Asked);

    /// <summary>The name of the bar a held control shows along its foot.</summary>
    public const string HeldMarkName = "HeldMark";
    Lamp[] lights = [];
    const float LitShare = 0.45f;

    /// <summary>Whether the control of that name is lit now: "Accelerate", "Brake", "SteerLeft" or "SteerRight".</summary>
    public bool IsMarked(string name) => Array.Exists(lights, l => l.Image.Object.Name == name && l.HeldMark.ActiveSelf);

    public bool IsLit(string name) => Array.Exists(lights, l => l.Image.Object.Name == name && l.Image.Color != l.Normal);
    bool wheelHeld, wheelGrabbed;
    float wheelAngle, lastPointerAngle;
    bool tiltArmed;
    float tilt;

    public float WheelAngle => wheelAngle;
    public float Tilt => tilt;

    public override void OnEnable() => tiltArmed = false;

    public override void OnDisable()
    {
        accelerate = brake = left = right = wheelHeld = wheelGrabbed = false;
        wheelAngle = tilt = 0;
        DrivingInput.OnScreen = default;
    }

    public override void OnFrame()
    {
        var scheme = DrivingSettings.Scheme;
        TouchGroup?.SetActive(scheme == ControlScheme.TouchButtons);
        TiltGroup?.SetActive(scheme == ControlScheme.Tilt);
        WheelGroup?.SetActive(scheme == ControlScheme.SteeringWheel);

        if (scheme == ControlScheme.Tilt) ReadTilt();
        else tiltArmed = false;
        if (scheme == ControlScheme.SteeringWheel) TurnWheel();
        else wheelHeld = wheelGrabbed = false;
        if (!wheelHeld) wheelAngle = Toward(wheelAngle, 0, WheelReturnRate * GameTime.RealDelta);

        if (WheelKnob?.GetComponent<RectBox>() is { } knob && Wheel?.GetComponent<RectBox>() is { } rim)
        {
            float a = wheelAngle * Rotations.DegToRad, r = rim.Size.X * 0.38f;
            knob.Position = new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
        }
        LightUp();
        if (TiltMarker?.GetComponent<RectBox>() is { } marker && TiltMarker.Transform.Parent?.Object.GetComponent<RectBox>() is { } bar)
            marker.Position = new Vector2(tilt * bar.Size.X / 2, 0);
        Publish();
    }

    void Publish()
    {
        if (!IsActiveAndEnabled) return;
        var scheme = DrivingSettings.Scheme;
        float steer = scheme switch
        {
            ControlScheme.TouchButtons => (right ? 1 : 0) - (left ? 1 : 0),
            ControlScheme.Tilt => tilt,
            _ => WheelLock > 0 ? wheelAngle / WheelLock : 0,
        };
        DrivingInput.OnScreen = new DrivingInput
        {
            Steer = steer,
            DigitalSteer = scheme == ControlScheme.TouchButtons && steer != 0,
            Throttle = accelerate ? 1 : 0,
            Brake = brake ? 1 : 0,
        };
    }

    // The mouse's distance from the window's centre, left or right, while it is not on the UI.
    // It waits for the pointer to move once, so choosing tilt does not yank the wheel.
    void ReadTilt()
    {
        var ui = Runtime.Current.UI;
        if (Input.PointerDelta != Vector2.Zero) tiltArmed = true;
        if (!tiltArmed || ui.PointerOverUi || ui.PointerCaptured) return;
        float half = MathF.Max(1, Screen.Width / 2f);
        float x = (Input.PointerPosition.X - half) / (half * MathF.Max(0.05f, TiltSpan));
        tilt = MathF.Abs(x) < TiltDeadZone ? 0 : Math.Clamp(x, -1, 1);
    }

    // While held, the wheel turns as far as the pointer goes round its centre, a frame at a time.
    void TurnWheel()
    {
        if (!wheelHeld || Wheel is null || !Wheel.ActiveInHierarchy) return;
        var centre = Runtime.Current.UI.ScreenPointOf(Wheel, new Vector2(0.5f, 0.5f));
        var d = Input.PointerPosition - centre;
        if (d.LengthSquared() < 16f) return;
        // Window pixels run downwards: straight up is 0, clockwise is positive.
        float angle = MathF.Atan2(d.X, -d.Y) * Rotations.RadToDeg;
        if (wheelGrabbed) wheelAngle = Math.Clamp(wheelAngle + Wrap(angle - lastPointerAngle), -WheelLock, WheelLock);
        wheelGrabbed = true;
        lastPointerAngle = angle;
    }

    void LightUp()
    {
        if (lights.Length == 0) return;
        var asked = DrivingInput.Merge(DrivingInput.FromKeyboard(), DrivingInput.FromGamepad());
        foreach (var lamp in lights)
        {
            // Lit: part of the way to white and fully opaque.
            var n = lamp.Normal;
            bool lit = lamp.Asked(asked);
            if (lamp.HeldMark.ActiveSelf != lit) lamp.HeldMark.SetActive(lit);
            var c = lit ? new Color(n.R + (1 - n.R) * LitShare, n.G + (1 - n.G) * LitShare, n.B + (1 - n.B) * LitShare, 1f) : n;
            if (lamp.Image.Color != c) lamp.Image.Color = c;
        }
    }

    internal void Hold(ref bool flag, bool down)
    {
        flag = down;
        Publish();
    }

    static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    static float Wrap(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
