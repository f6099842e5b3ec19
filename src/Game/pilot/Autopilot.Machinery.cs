using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Pilot;

internal sealed partial class Autopilot
{
    // A pause between moves, as a hand goes from one control to the next.
    const float BetweenMoves = 0.3f;

    MachineStep[] plan = [];
    int step;
    bool holding;
    float holdTime, restTime;

    string WorkingStatus => step < plan.Length ? $"working {plan[step].Control} (move {step + 1} of {plan.Length})" : "watching the job end";

    readonly Dictionary<string, SceneObject> named = [];

    // By name in the loaded scenes; kept, since the same few objects are watched frame after frame.
    SceneObject? Found(string name)
    {
        if (named.TryGetValue(name, out var o) && o.IsAlive()) return o;
        var now = Engine.Scenes.Find(name);
        if (now is not null) named[name] = now;
        else named.Remove(name);
        return now;
    }

    bool Shown(string name) => Found(name) is { } o && o.IsAlive() && o.ActiveInHierarchy;

    /// <summary>
    /// Works the level's machinery through its on-screen controls, one move at a time: the stand-in
    /// pointer goes down on a slider at the share of its travel the move wants, or on a hold button,
    /// stays down until the move's sign (or its time), and lets go, so the slider springs back.
    /// </summary>
    DrivingInput Working()
    {
        if (step >= plan.Length)
        {
            if (route.Length > 0) Enter(Phase.Driving);
            return Hold();
        }
        var move = plan[step];
        var ui = Runtime.Current.UI;
        if (!holding)
        {
            restTime += GameTime.FixedDelta;
            var control = Found(move.Control);
            if (restTime < BetweenMoves || control is null || !control.ActiveInHierarchy || ui.Holding) return Hold();
            ui.BeginHold(control, PointOn(control, move.Value));
            holding = true;
            holdTime = 0;
            return Hold();
        }
        holdTime += GameTime.FixedDelta;
        bool sign = move.UntilShown is { } shown ? Shown(shown) : move.UntilGone is { } gone && !Shown(gone);
        if (sign || holdTime >= move.Seconds)
        {
            LetGo();
            step++;
        }
        return Hold();
    }

    // Where on a control the pointer goes: along a slider's track at the wanted share, else the middle.
    internal static Vector2 PointOn(SceneObject control, float value) => control.GetComponent<Slider>() is { Vertical: true }
        ? new Vector2(0.5f, value)
        : control.GetComponent<Slider>() is not null ? new Vector2(value, 0.5f) : new Vector2(0.5f, 0.5f);

    void LetGo()
    {
        if (holding) Runtime.Current.UI.EndHold();
        holding = false;
        restTime = 0;
    }
}
