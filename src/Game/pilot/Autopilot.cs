using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Pilot;

/// <summary>
/// Drives a level the way a player would: along the level's route through the virtual driver's
/// pedals and wheel, stopping at the pick-up to hitch, choosing the parking on its panel and
/// parking in the bay. It reads only what the player sees (the route guide, the panels, the
/// truck's speed) and never moves the truck or ends the level itself.
/// </summary>
internal sealed partial class Autopilot : Component
{
    enum Phase { Idle, Opening, Working, Driving, Hitching, Choosing, Parked }

    // Pedal gains and the braking the stops are planned with, m/s².
    const float PedalGain = 0.12f;
    const float PlannedDeceleration = 1.6f;
    const float StandingKmh = 0.8f;
    // Give up waiting for the coupling after this long and drive on, as a player would.
    const float HitchPatience = 8f;

    gameplay006? game;
    LevelData? level;
    Waypoint[] route = [];
    int next;
    Phase phase;
    float phaseTime;
    float clickDelay;

    /// <summary>What the autopilot is doing, for the window's status line and for tests.</summary>
    public string Status => phase switch
    {
        Phase.Idle => "idle",
        Phase.Opening => "reading the briefing",
        Phase.Working => WorkingStatus,
        Phase.Driving => $"driving to point {next + 1} of {route.Length}",
        Phase.Hitching => "hitching the trailer",
        Phase.Choosing => "choosing the parking",
        _ => "parked",
    };

    public override void OnPhysicsTick()
    {
        var current = gameplay006.Current;
        if (!current.IsAlive())
        {
            if (game is not null) Stop();
            return;
        }
        if (current != game) Begin(current!);
        if (phase == Phase.Idle) return;

        phaseTime += GameTime.FixedDelta;
        // The ship level is driven at the ship's helm; every other level in the truck.
        var truck = gameplay006.Level == MachineJobs.HarbourPilot ? current!.ship : current!.Truck;
        var car = truck.GetComponent<CarController>();
        if (car is null || !truck.ActiveInHierarchy) return;

        // The parking choice is up: the truck is held, so answer it wherever the truck stopped.
        if (phase == Phase.Driving && current.panels.Length > GameplaySlots.ParkingChoicePanel && current.panels[GameplaySlots.ParkingChoicePanel].ActiveInHierarchy) Enter(Phase.Choosing);

        DrivingInput.Assist = phase switch
        {
            Phase.Opening => Opening(current),
            Phase.Working => Working(),
            Phase.Driving => Drive(truck.Transform, car),
            Phase.Hitching => Hitching(current, car),
            Phase.Choosing => Choosing(current),
            _ => Parked(),
        };
    }

    public override void OnDisable()
    {
        DrivingInput.Assist = default;
        LetGo();
    }

    void Begin(gameplay006 next)
    {
        game = next;
        int index = gameplay006.Level;
        level = index >= 0 && index < LevelTable.Count ? LevelTable.Get(index) : null;
        route = level?.Route ?? [];
        plan = level is null ? [] : MachineJobs.Plan(level.Index);
        step = 0;
        phase = level is null || (route.Length == 0 && plan.Length == 0) ? Phase.Idle : Phase.Opening;
        this.next = route.Length > 1 ? 1 : 0;
        phaseTime = 0;
        clickDelay = 0.5f;
        DrivingInput.Assist = default;
    }

    void Stop()
    {
        LetGo();
        game = null;
        level = null;
        phase = Phase.Idle;
        DrivingInput.Assist = default;
    }

    void Enter(Phase p)
    {
        phase = p;
        phaseTime = 0;
        clickDelay = 0.5f;
        lastTap = float.NegativeInfinity;
    }

    static DrivingInput Hold() => new() { Handbrake = true };

    // Standing in the bay until the level ends; if it has not after a while (a wheel was left
    // out), drive on to the stop again.
    DrivingInput Parked()
    {
        if (phaseTime > 12f) Enter(Phase.Driving);
        return Hold();
    }

    // A briefing stands over the road at the start: read it, then close it with its button.
    DrivingInput Opening(gameplay006 g)
    {
        var briefing = HoldWhileUp.Instance is { } holder && holder.IsAlive() ? holder.Shown : null;
        if (briefing is not null && briefing != g.panels[GameplaySlots.ParkingChoicePanel])
        {
            if (phaseTime > clickDelay && phaseTime - lastTap > 1f && FirstButton(briefing) is { } ok)
            {
                Click(ok);
                lastTap = phaseTime;
            }
            if (phaseTime < 5f) return Hold();
        }
        // A machinery level's panel comes up with the level's own objects, a frame later.
        if (level!.Kind == LevelKind.Machinery && phaseTime < 0.5f) return Hold();
        Enter(plan.Length > 0 ? Phase.Working : Phase.Driving);
        return Hold();
    }

    DrivingInput Hitching(gameplay006 g, CarController car)
    {
        bool hitched = car.Trailer is not null;
        bool frozen = car.Body is { IsKinematic: true };
        if ((hitched && !frozen && phaseTime > 0.3f) || phaseTime > HitchPatience)
        {
            next = level!.PickUpWaypoint + 1;
            Enter(Phase.Driving);
        }
        return Hold();
    }

    DrivingInput Choosing(gameplay006 g)
    {
        var panel = g.panels[GameplaySlots.ParkingChoicePanel];
        bool perfect = level!.Autopilot == ParkingChoice.Perfect;
        var target = perfect ? g.perfectparking[gameplay006.Level] : g.simpleparking[gameplay006.Level];
        if (target.ActiveInHierarchy)
        {
            // The tap landed: the chosen target is out.
            if (!perfect)
            {
                route = level.SimpleRoute;
                next = 0;
            }
            else next = level.ParkCubeWaypoint + 1;
            Enter(Phase.Driving);
        }
        else if (panel.ActiveInHierarchy && phaseTime > clickDelay && ParkingButton(panel, perfect) is { } button)
        {
            // Tap again now and then, in case something covered the button.
            if (phaseTime - lastTap > 1f)
            {
                Click(button);
                lastTap = phaseTime;
            }
        }
        return Hold();
    }

    float lastTap = float.NegativeInfinity;

    /// <summary>Taps a shown button with the stand-in pointer, as a player's click would land.</summary>
    internal static void Click(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return;
        Runtime.Current.UI.Tap(button.Object);
    }

    // Reused: the panels are searched while they stand on screen.
    static readonly List<Button> found = [];

    internal static Button? FirstButton(SceneObject panel)
    {
        found.Clear();
        panel.GetComponentsInChildren(found);
        return found.Find(b => b.Interactable);
    }

    // The choice panel's two buttons are told apart by their names, as a player reads their labels.
    static Button? ParkingButton(SceneObject panel, bool perfect)
    {
        string word = perfect ? "perfect" : "simple";
        found.Clear();
        panel.GetComponentsInChildren(found);
        return found.Find(b => b.Object.Name.Contains(word, StringComparison.OrdinalIgnoreCase));
    }
}
