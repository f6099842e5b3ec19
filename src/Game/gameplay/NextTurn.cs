using System.Globalization;
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The HUD's route guide: an arrow for what comes next on the route (a turn, the change into
/// reverse, the place the job goes to) and the distance to it measured along the road, not as
/// the crow flies. Off the route, the arrow points back to it. The leg shown follows the job:
/// to the trailer, then to the parking choice, then to the chosen target.
/// </summary>
internal sealed class NextTurn : Component
{
    public Text label = null!;
    public Text distance = null!;
    public Image arrow = null!;

    /// <summary>
    /// The route readout: what the job goes to now and how far it is by road, the same measure and
    /// the same rounding as the next step's distance, so the two agree when that step is the goal. Optional.
    /// </summary>
    public Text? route;

    public const string InTheBay = "In the bay";

    /// <summary>Further than this from the route, metres, the truck counts as off it.</summary>
    public float OffRouteDistance = 9f;

    /// <summary>What the guide shows now; read by anything that follows it as a player would.</summary>
    public StepKind ShownStep { get; private set; }
    public bool OffRoute { get; private set; }
    public int ShownMetres { get; private set; } = -1;
    public Icon ShownArrow => arrow.Icon;

    enum Leg { None, ToTrailer, ToParking, ToBay, ToFinish, ToQuay, Yard, YardBack }

    LevelData? level;
    RoutePlan? plan;
    Leg leg;
    int segment;

    public override void OnFirstFrame()
    {
        int index = levelselection006.LevelNO;
        level = index >= 0 && index < LevelTable.Count ? LevelTable.Get(index) : null;
        if (level is null || level.Kind == LevelKind.Machinery || level.Route.Length < 2) Object.SetActive(false);
        // Without the panel the guide still measures the route for the distance readout; only what it shows goes.
        else if (!AssistRules.Current.NextTurnPanel) Hide();
    }

    public override void OnLateFrame()
    {
        var car = CarController.Active;
        var game = gameplay006.Current;
        if (level is null || car is null || !game.IsAlive()) return;

        var now = CurrentLeg(game!, car);
        if (now != leg || plan is null)
        {
            leg = now;
            plan = new RoutePlan(Path(now));
            segment = 0;
        }

        var truck = car.Transform;
        float at = plan.Locate(truck.Position, ref segment, out float off, out var nearest);
        OffRoute = off > OffRouteDistance;
        bool inBay = InBay(game!);
        // Off the route (past the trailer, say) the way back to it counts too, so an overshoot never reads 0 m.
        ShowRoute(inBay ? -1 : Rounded(plan.Length - at + (OffRoute ? off : 0)));
        if (OffRoute)
        {
            ShowArrow(ArrowTowards(truck, nearest));
            Show(StepKind.Arrive, "Back to the route", off);
            return;
        }
        // A step just under the truck still counts: a rig that starts where it must back up is told so.
        var step = plan.NextStep(at - 0.5f);
        ShowArrow(step.Kind switch
        {
            StepKind.Left => Icon.ArrowLeft,
            StepKind.Right => Icon.ArrowRight,
            StepKind.Reverse => Icon.ArrowDown,
            // The place itself: ahead, to a side, or behind the truck.
            _ => ArrowTowards(truck, plan.PointAt(step.At)),
        });
        Show(step.Kind, step.Kind switch
        {
            _ when inBay && step.Kind == StepKind.Arrive => InTheBay,
            StepKind.Left => "Turn left",
            StepKind.Right => "Turn right",
            StepKind.Reverse => "Stop, then reverse",
            _ => Target(leg),
        }, step.At - at, hideDistance: inBay && step.Kind == StepKind.Arrive);
    }

    // Wheels standing in the bay the job ends in, as its own detector counts them (an axle's two
    // at least): the words say so, and no distance that no longer means anything.
    bool InBay(gameplay006 game)
    {
        if (leg is not (Leg.ToBay or Leg.Yard or Leg.YardBack)) return false;
        var bay = game.perfectparking[level!.Index];
        detector ??= bay.GetComponent<detectvehicle>();
        // A bay that has confirmed the parking is put away with its wheels still in it: the rig stays in.
        if (detector is not null && bay.ActiveInHierarchy) parked = detector.collisionCount >= 2;
        return parked;
    }

    detectvehicle? detector;
    bool parked;

    int routeShown = int.MinValue;
    Leg routeLeg;

    void ShowRoute(int metres)
    {
        if (route is null || (metres == routeShown && leg == routeLeg)) return;
        routeShown = metres;
        routeLeg = leg;
        if (metres < 0)
        {
            route.Value = InTheBay;
            return;
        }
        Span<char> buffer = stackalloc char[32];
        var name = Target(leg).AsSpan();
        name.CopyTo(buffer);
        int n = name.Length;
        buffer[n++] = ' ';
        n += Format(metres, buffer[n..]);
        route.SetValue(buffer[..n]);
    }

    /// <summary>Whole metres near, tens further off: a number that settles rather than flickers.</summary>
    public static int Rounded(float metres)
    {
        float m = MathF.Max(0, metres);
        return m < 100 ? (int)MathF.Round(m) : (int)MathF.Round(m / 10) * 10;
    }

    // "130 m": the one way a distance is written on the HUD.
    static int Format(int metres, Span<char> into)
    {
        metres.TryFormat(into, out int n, provider: CultureInfo.InvariantCulture);
        " m".AsSpan().CopyTo(into[n..]);
        return n + 2;
    }

    Leg CurrentLeg(gameplay006 game, CarController car)
    {
        var l = level!;
        // Once the rig backs up, the way from where the reverse begins: it is drawn back over the way in.
        if (l.Kind == LevelKind.Parking) return car.IsReversing && FirstReverse(l) > 0 ? Leg.YardBack : Leg.Yard;
        int index = l.Index;
        if (game.perfectparking[index].ActiveInHierarchy) return Leg.ToBay;
        if (game.simpleparking[index].ActiveInHierarchy) return Leg.ToFinish;
        if (car.Trailer is null) return Leg.ToTrailer;
        return l.ParkCubeWaypoint >= 0 ? Leg.ToParking : Leg.ToQuay;
    }

    ReadOnlySpan<Waypoint> Path(Leg which)
    {
        var l = level!;
        var route = l.Route.AsSpan();
        int pick = Math.Max(0, l.PickUpWaypoint), cube = l.ParkCubeWaypoint;
        return which switch
        {
            Leg.ToTrailer => route[..(pick + 1)],
            Leg.ToParking => route[pick..(cube + 1)],
            Leg.ToQuay => route[pick..],
            Leg.ToBay => route[Math.Max(0, cube)..],
            Leg.ToFinish => (Waypoint[])[route[Math.Max(0, cube)], .. l.SimpleRoute],
            Leg.YardBack => route[(FirstReverse(l) - 1)..],
            _ => route,
        };
    }

    static int FirstReverse(LevelData l) => Array.FindIndex(l.Route, w => w.Reverse);

    static string Target(Leg leg) => leg switch
    {
        Leg.ToTrailer => "Trailer",
        Leg.ToParking => "Parking",
        Leg.ToQuay => "Quay",
        Leg.ToFinish => "Finish",
        _ => "Bay",
    };

    // The arrow's four directions, by where the point lies from the truck's heading.
    static Icon ArrowTowards(Transform truck, Vector3 point)
    {
        var fwd = truck.Forward with { Y = 0 };
        var to = (point - truck.Position) with { Y = 0 };
        if (fwd.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return Icon.ArrowUp;
        float cross = fwd.X * to.Z - fwd.Z * to.X;
        float angle = MathF.Atan2(cross, fwd.X * to.X + fwd.Z * to.Z) * Rotations.RadToDeg;
        if (MathF.Abs(angle) <= 35f) return Icon.ArrowUp;
        if (MathF.Abs(angle) >= 145f) return Icon.ArrowDown;
        return angle > 0 ? Icon.ArrowLeft : Icon.ArrowRight;
    }

    void ShowArrow(Icon icon)
    {
        if (arrow.Icon != icon) arrow.Icon = icon;
    }

    bool distanceHidden;

    void Show(StepKind kind, string text, float metres, bool hideDistance = false)
    {
        ShownStep = kind;
        if (!ReferenceEquals(label.Value, text)) label.Value = text;
        int shown = Rounded(metres);
        if (shown == ShownMetres && hideDistance == distanceHidden) return;
        ShownMetres = shown;
        distanceHidden = hideDistance;
        if (hideDistance)
        {
            distance.Value = "";
            return;
        }
        Span<char> buffer = stackalloc char[16];
        distance.SetValue(buffer[..Format(shown, buffer)]);
    }

    void Hide()
    {
        if (GetComponent<Image>() is { } back) back.Enabled = false;
        arrow.Object.SetActive(false);
        label.Object.SetActive(false);
        distance.Object.SetActive(false);
    }
}
