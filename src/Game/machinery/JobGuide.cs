using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Machinery;

/// <summary>
/// Tells a machinery job one step at a time: the step panel's line says what to do now and with
/// which keys in force, the named control is picked out on screen with an arrow to the end it must
/// go to, and the marker stands over the step's target. A step is done when the port shows it (a
/// container taken, a button gone), when the part stops at the end of its travel under the held
/// control, or when it has travelled far enough; the job's own script ends the last one.
/// </summary>
internal sealed class JobGuide : Component
{
    /// <summary>The guide of the job being played, for the work camera, the HUD and the guided driver.</summary>
    public static JobGuide? Current;

    public JobStep[] steps = [];
    /// <summary>The machine whose parts the steps name; names are looked for under it first.</summary>
    public string rig = "";
    public Text say = null!;
    public SceneObject panel = null!;
    public SceneObject? marker;
    /// <summary>How high the marker's tip stands over its target, metres.</summary>
    public float markerTop;
    public MachineKeys keys = null!;

    /// <summary>
    /// Where the step panel stands above the window's foot, reference pixels: low while a machine
    /// is worked (the driving controls are away), above the pedals and arrows while driving.
    /// </summary>
    public float workHeight = 24, driveHeight = 196;

    // Under this much travel a frame, a held part is taken to stand at its end; it must stand that long.
    const float StillPerFrame = 0.002f, StillFor = 0.25f;

    int index;
    Vector3 startedAt, lastAt;
    float still;
    int shownVersion = -1;
    bool shownPad;
    readonly Dictionary<string, SceneObject> found = [];

    public int StepIndex => index;
    public JobStep? Step => index < steps.Length ? steps[index] : null;

    /// <summary>The on-screen control the step works, while it is on screen.</summary>
    public SceneObject? Control { get; private set; }

    /// <summary>The end the control goes to: −1 the low end, +1 the high end, 0 a hold.</summary>
    public int Toward { get; private set; }

    /// <summary>How high over the target the shown marker reaches, for the framing; 0 with no marker.</summary>
    public float MarkerRise => marker.IsAlive() && marker!.ActiveSelf ? markerTop : 0;

    public Transform? Part { get; private set; }
    public Transform? Target { get; private set; }

    /// <summary>Whether the step has the player work a machine (not wait, drive or watch the end).</summary>
    public bool Working => Step is { } s && s.Control.Length > 0;

    /// <summary>Whether the work camera frames this step: a machine worked, a part watched on its way, or the ship steered.</summary>
    public bool Frames => Working || Step is { Watched: true } or { Part: JobSteps.Ship, Drives: true };

    public override void OnEnable()
    {
        Current = this;
        panel.SetActive(true);
    }

    public override void OnDisable()
    {
        if (Current == this) Current = null;
        if (panel.IsAlive()) panel.SetActive(false);
        if (marker.IsAlive()) marker!.SetActive(false);
    }

    public override void OnFirstFrame() => Begin(0);

    public override void OnFrame()
    {
        if (Step is not { } step) return;
        Resolve(step);
        if (Done(step)) Begin(index + 1);
        Show();
    }

    void Begin(int next)
    {
        index = Math.Min(next, steps.Length);
        Control = null;
        if (Step is not { } step) return;
        Resolve(step);
        if (panel.GetComponent<RectBox>() is { } place) place.Position = place.Position with { Y = step.Drives ? driveHeight : workHeight };
        startedAt = lastAt = Part?.Position ?? Vector3.Zero;
        still = 0;
        shownVersion = -1;
    }

    void Resolve(JobStep step)
    {
        var control = step.Control.Length > 0 ? Find(step.Control) : null;
        Control = control is not null && control.ActiveInHierarchy ? control : null;
        Toward = step.Toward > JobStep.Hold ? 1 : step.Toward < JobStep.Hold ? -1 : 0;
        Part = step.Part == JobSteps.Truck ? gameplay006.Current?.Truck.Transform : Find(step.Part)?.Transform;
        Target = null;
        foreach (var name in step.Target.Split('|'))
            if (Find(name) is { } t)
            {
                Target = t.Transform;
                break;
            }
    }

    bool Done(JobStep step)
    {
        var at = Part?.Position ?? Vector3.Zero;
        float moved = Vector3.Distance(at, lastAt);
        lastAt = at;
        switch (step.End)
        {
            case StepEnd.Shown: return Find(step.Sign) is { ActiveInHierarchy: true };
            case StepEnd.Gone: return Find(step.Sign) is not { ActiveInHierarchy: true };
            case StepEnd.Moved: return Vector3.Distance(at, startedAt) >= step.Metres;
            case StepEnd.AtEnd:
                still = Held(step) && moved < StillPerFrame ? still + GameTime.Delta : 0;
                return still >= StillFor;
            default: return false;
        }
    }

    // The step's control is held its way: a slider past the dead band on that side.
    bool Held(JobStep step) => Control?.GetComponent<Slider>() is { } s &&
        (Toward > 0 ? s.Value > cranenew.DriveAbove : s.Value < cranenew.DriveBelow);

    void Show()
    {
        if (marker.IsAlive())
        {
            bool mark = Target is not null && Step is { End: not StepEnd.Never } or { Part: JobSteps.Truck or JobSteps.Ship };
            if (marker!.ActiveSelf != mark) marker.SetActive(mark);
            if (mark) marker.Transform.Position = Target!.Position;
        }
        var bindings = Input.Bindings;
        bool pad = Input.Gamepad.Connected;
        float room = Runtime.Current.UI.CanvasSize.X;
        if (bindings.Version == shownVersion && pad == shownPad && room == fittedTo) return;
        shownVersion = bindings.Version;
        shownPad = pad;
        fittedTo = room;
        var words = Words(Step!.Value, pad);
        // A new step is written to the log too, so a run can be followed step by step.
        if (words != say.Value) Log.Info($"[job] step {index + 1} of {steps.Length}: {words}");
        say.Value = words;
        Fit(room);
    }

    // The step panel's room around its words, reference pixels: the icon's side, the far side, the
    // least height, what the words leave above and below, and the window's edge.
    const float TextLeft = 48, TextRight = 16, PanelHeight = 52, TextPad = 8, Margin = 16;

    float fittedTo = -1;

    /// <summary>
    /// Fits the step panel to its words: as wide as they need, up to the window's width, and as
    /// tall as the lines they wrap to there.
    /// </summary>
    void Fit(float room)
    {
        if (panel.GetComponent<RectBox>() is not { } box || say.GetComponent<RectBox>() is not { } label) return;
        float words = Runtime.Current.UI.Measurer.Width(say.Content.Span, say.FontSize, say.Bold) + 1;
        float width = Math.Min(room - 2 * Margin, TextLeft + words + TextRight);
        float textWidth = width - TextLeft - TextRight;
        float height = MathF.Max(PanelHeight, say.PreferredHeight(textWidth) + TextPad);
        box.Size = new Vector2(width, height);
        label.Size = new Vector2(textWidth, height - TextPad);
    }

    /// <summary>
    /// Picks the step's control out: a frame round it and, for a slider, an arrow at the end it
    /// must go to. Nothing while a panel stands over the game or the game is paused.
    /// </summary>
    public override void OnOverlay(Overlay ui)
    {
        if (Control?.GetComponent<RectBox>() is not { } box || GameTime.Scale == 0) return;
        if (HoldWhileUp.Instance is { } holder && holder.IsAlive() && holder.Shown is not null) return;
        // The overlay's reference pixels run down from the top, as the window's do.
        var screen = box.ScreenRect;
        float k = Runtime.Current.UI.Scale;
        var r = new RectF(screen.X / k, screen.Y / k, screen.Width / k, screen.Height / k);
        const float line = 3, gap = 4;
        var c = Hint;
        ui.Box(new RectF(r.X - gap, r.Y - gap, r.Width + 2 * gap, line), c);
        ui.Box(new RectF(r.X - gap, r.YMax + gap - line, r.Width + 2 * gap, line), c);
        ui.Box(new RectF(r.X - gap, r.Y - gap, line, r.Height + 2 * gap), c);
        ui.Box(new RectF(r.XMax + gap - line, r.Y - gap, line, r.Height + 2 * gap), c);
        if (Toward == 0) return;
        bool upright = Control.GetComponent<Slider>() is { Vertical: true };
        // A wedge of bars pointing past the end: right or up for the high end.
        for (int i = 0; i < 6; i++)
        {
            float len = 18 - i * 3, at = i * 3;
            if (upright)
            {
                float y = Toward > 0 ? r.Y - gap - 6 - at : r.YMax + gap + 3 + at;
                ui.Box(new RectF(r.Center.X - len / 2, y, len, 3), c);
            }
            else
            {
                float x = Toward > 0 ? r.XMax + gap + 4 + at : r.X - gap - 7 - at;
                ui.Box(new RectF(x, r.Center.Y - len / 2, 3, len), c);
            }
        }
    }

    static readonly Color Hint = new(1f, 0.78f, 0.2f);

    /// <summary>The step's line with the keys in force written in.</summary>
    string Words(JobStep step, bool pad)
    {
        var text = step.Say;
        if (text.Contains("{keys}", StringComparison.Ordinal)) text = text.Replace("{keys}", KeysOf(step, pad), StringComparison.Ordinal);
        if (text.Contains("{drive}", StringComparison.Ordinal))
            text = text.Replace("{drive}", $"{ControlsText.KeysOf(DrivingActions.Accelerate)}, steer {ControlsText.KeysOf(DrivingActions.SteerLeft)} / " +
                ControlsText.KeysOf(DrivingActions.SteerRight), StringComparison.Ordinal);
        return text;
    }

    string KeysOf(JobStep step, bool pad)
    {
        var control = Find(step.Control);
        if (control is null) return "";
        foreach (var s in keys.Sliders)
            if (s.Slider.Object == control) return Input.Bindings.Describe(step.Toward > JobStep.Hold ? s.High : s.Low, pad);
        foreach (var b in keys.Buttons)
            if (b.Button.Object == control) return Input.Bindings.Describe(b.Action, pad);
        return "";
    }

    // By name: under the job's machine first, then anywhere; a destroyed object is looked for again.
    SceneObject? Find(string name)
    {
        if (name.Length == 0) return null;
        if (found.TryGetValue(name, out var o) && o.IsAlive()) return o;
        found.Remove(name);
        o = (rig.Length > 0 ? Engine.Scenes.Find(rig) : null) is { } machine ? Below(machine.Transform, name) : null;
        o ??= Engine.Scenes.Find(name);
        if (o.IsAlive()) found[name] = o!;
        else o = null;
        return o;
    }

    static SceneObject? Below(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == name) return child.Object;
            if (Below(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
