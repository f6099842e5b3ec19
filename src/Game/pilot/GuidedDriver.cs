using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Pilot;

/// <summary>
/// A driver that knows no route. It goes by what the screen shows a player: the route line drawn
/// on the road, the HUD's next-turn arrow with its distance, the speedometer, the bay marked on
/// the ground and its "keep the rig in the bay" notice, and the panels with their words. It closes
/// a briefing with its button, takes the perfect parking by the button's label, and works the same
/// driving input the keys do. If it finishes a level, the guidance was enough.
/// </summary>
internal sealed partial class GuidedDriver : Component
{
    enum Phase { Reading, Following, Hitching, Choosing, ToBay, Backing, Parked }

    // Speeds it keeps, km/h, and the braking its stops are planned with, m/s².
    const float Cruise = 32f, ForTurns = 15f, Crawl = 4f, BackingSpeed = 4.5f;
    const float PlannedDeceleration = 1.2f;
    const float TurnSlowingDistance = 55f;
    const float PedalGain = 0.12f;

    gameplay006? game;
    Phase phase = Phase.Reading;
    float phaseTime, lastTap = float.NegativeInfinity;
    NextTurn? guide;
    Speedometer? speedometer;
    SceneObject? indicator;
    float turning;

    /// <summary>What it is doing, for the window's status line and for tests.</summary>
    public string Status => $"{phase} ({guide?.label.Value} {guide?.distance.Value}){JobStatus}";

    public override void OnPhysicsTick()
    {
        var current = gameplay006.Current;
        if (!current.IsAlive())
        {
            game = null;
            DrivingInput.Assist = default;
            return;
        }
        if (current != game) Begin(current!);
        var car = CarController.Active;
        if (car is null || guide is null || speedometer is null) return;
        phaseTime += GameTime.FixedDelta;
        DrivingInput.Assist = Step(current!, car);
    }

    public override void OnDisable() => DrivingInput.Assist = default;

    void Begin(gameplay006 g)
    {
        game = g;
        guide = FindOnScreen<NextTurn>("NextTurnBadge");
        speedometer = FindOnScreen<Speedometer>("Speedometer");
        indicator = Engine.Scenes.Find("ParkingIndicator");
        lineCursor = 0;
        Enter(Phase.Reading);
    }

    static T? FindOnScreen<T>(string name) where T : Component => Engine.Scenes.Find(name)?.GetComponent<T>();

    void Enter(Phase p)
    {
        phase = p;
        phaseTime = 0;
        lastTap = float.NegativeInfinity;
    }

    DrivingInput Step(gameplay006 g, CarController car)
    {
        // A briefing or the help over the road: read it, then close it with its button.
        var shown = HoldWhileUp.Instance is { } holder && holder.IsAlive() ? holder.Shown : null;
        if (shown is not null && !IsParkingChoice(shown))
        {
            if (phaseTime > 1f && phaseTime - lastTap > 1f && Autopilot.FirstButton(shown) is { } ok) TapLater(ok);
            return Hold();
        }
        if (shown is not null && phase != Phase.Choosing) Enter(Phase.Choosing);
        if (Finished(g)) return Hold();
        if (Machinery() is { } working) return working;

        return phase switch
        {
            Phase.Reading => Read(),
            Phase.Following => Follow(car),
            Phase.Hitching => Hitching(car),
            Phase.Choosing => Choosing(shown),
            Phase.ToBay => ToBay(g, car),
            Phase.Backing => Backing(g, car),
            _ => Parked(),
        };
    }

    DrivingInput Read()
    {
        if (phaseTime > 0.5f) Enter(Phase.Following);
        return Hold();
    }

    static bool Finished(gameplay006 g) =>
        player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveInHierarchy || player.mnger.failpanel.ActiveInHierarchy);

    bool Indicated => indicator is not null && indicator.ActiveInHierarchy;

    // Along the drawn line, at the speed the HUD's next step allows, until the HUD says to stop.
    DrivingInput Follow(CarController car)
    {
        var g = guide!;
        float metres = g.ShownMetres;
        if (Indicated)
        {
            Enter(Phase.Parked);
            return Hold();
        }
        string target = g.label.Value;
        bool arriving = g.ShownStep == StepKind.Arrive && !g.OffRoute;
        if (arriving && target == "Trailer" && metres <= 0)
        {
            Enter(Phase.Hitching);
            return Hold();
        }
        // Near a bay marked on the ground, the marks guide the last of the way.
        if (arriving && target == "Bay" && metres <= 40 && BayShown(game!) is not null && !HasLineTo(car)) Enter(Phase.ToBay);
        if (g.ShownStep == StepKind.Reverse && metres <= 1)
        {
            if (Kmh <= 0.5f) Enter(Phase.Backing);
            return Hold();
        }

        float want = Cruise;
        if ((g.ShownStep is StepKind.Left or StepKind.Right) && metres < TurnSlowingDistance) turning = 3f;
        // Slow into a turn and out of it until the rig is straight again.
        turning -= GameTime.FixedDelta;
        if (turning > 0 || MathF.Abs(car.Steering) > 0.35f) want = ForTurns;
        if (g.ShownStep is StepKind.Arrive or StepKind.Reverse) want = MathF.Min(want, StoppingSpeed(metres));
        if (g.OffRoute) want = MathF.Min(want, 10f);

        var aim = LineAim(car.Transform.Position, Lookahead());
        float steer = aim is { } a ? Pursuit(car, a, reverse: false) : 0;
        return Pedals(want, steer, reverse: false);
    }

    DrivingInput Hitching(CarController car)
    {
        // The trailer is on when it is seen following; the HUD then points on to the parking.
        if (car.Trailer is not null && phaseTime > 1.5f && guide!.label.Value != "Trailer")
        {
            lineCursor = 0;
            Enter(Phase.Following);
        }
        else if (phaseTime > 4f && car.Trailer is null && phaseTime < 8f)
        {
            // Stopped short of the trailer: creep on along the line until the pick-up takes the truck.
            var aim = LineAim(car.Transform.Position, Lookahead());
            return Pedals(Crawl * 0.75f, aim is { } a ? Pursuit(car, a, reverse: false) : 0, reverse: false);
        }
        else if (phaseTime >= 8f && car.Trailer is null) Enter(Phase.Following);
        return Hold();
    }

    DrivingInput Choosing(SceneObject? panel)
    {
        if (panel is null)
        {
            lineCursor = 0;
            Enter(Phase.Following);
            return Hold();
        }
        if (phaseTime > 0.8f && phaseTime - lastTap > 1f && ButtonLabelled(panel, "Perfect") is { } perfect) TapLater(perfect);
        return Hold();
    }

    DrivingInput Parked()
    {
        if (phaseTime > 10f && !Indicated) Enter(Phase.Following);
        return Hold();
    }

    float Kmh => speedometer!.ShownKmh;

    float Lookahead() => Math.Clamp(Kmh / 3.6f + 6f, 6f, 14f);

    static float StoppingSpeed(float metres) =>
        MathF.Max(Crawl * 0.75f, MathF.Sqrt(2 * PlannedDeceleration * MathF.Max(0, metres - 1)) * 3.6f);

    static bool IsParkingChoice(SceneObject panel) => ButtonLabelled(panel, "Perfect") is not null;

    static DrivingInput Hold() => new() { Handbrake = true };

    // Throttle and brake towards a speed read off the speedometer; backing up the brake pedal drives.
    DrivingInput Pedals(float want, float steer, bool reverse)
    {
        var input = new DrivingInput { Steer = steer };
        bool wrongWay = speedometer!.ShownReverse != reverse && Kmh > 0.5f;
        if (wrongWay)
        {
            input.Handbrake = true;
            return input;
        }
        float error = want - Kmh;
        if (error > 0)
        {
            float go = Math.Clamp(error * PedalGain + 0.15f, 0, 1);
            if (reverse) input.Brake = go;
            else input.Throttle = go;
        }
        else if (error < -2f)
        {
            float slow = Math.Clamp(-error * PedalGain, 0, 1);
            if (reverse) input.Throttle = slow;
            else if (Kmh > 5f) input.Brake = slow;
            else input.Handbrake = true;
        }
        else if (!reverse && want <= Crawl && Kmh > want) input.Handbrake = true;
        return input;
    }

    void TapLater(Button button)
    {
        Autopilot.Click(button);
        lastTap = phaseTime;
    }

    static readonly List<Button> buttons = [];
    static readonly List<Text> labels = [];

    // A button told apart by the words on it, as a player reads it.
    static Button? ButtonLabelled(SceneObject panel, string word)
    {
        buttons.Clear();
        panel.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            labels.Clear();
            b.Object.GetComponentsInChildren(labels);
            if (labels.Exists(t => t.Value.Contains(word, StringComparison.OrdinalIgnoreCase))) return b;
        }
        return null;
    }
}
