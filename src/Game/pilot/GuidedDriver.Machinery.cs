using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;

namespace Haulport.Game.Pilot;

internal sealed partial class GuidedDriver
{
    // A pause between one control and the next, as a hand moves over.
    const float HandMoves = 0.3f;

    int heldStep = -1;
    SceneObject? heldControl;
    float handTime;

    /// <summary>
    /// A machinery job as the screen tells it: the step panel names the control to work, picked out
    /// on screen with an arrow to the end it must go to, or a button to hold; the stand-in pointer
    /// goes down there and stays until the panel moves on to the next step. A step that has the
    /// truck or the ship driven is left to the driving; a step that waits, waits.
    /// </summary>
    string JobStatus => JobGuide.Current is { } job && job.IsAlive()
        ? $"; step {job.StepIndex + 1}: \"{job.say.Value}\", control {job.Control?.Name ?? "none"}, holding {heldControl?.Name ?? "nothing"}"
        : "";

    DrivingInput? Machinery()
    {
        var job = JobGuide.Current;
        if (job is not { Step: { } step } || !job.IsAlive() || step.Drives)
        {
            LetGoOfControl();
            return null;
        }
        var control = job.Control;
        if (heldControl is not null && (control != heldControl || job.StepIndex != heldStep)) LetGoOfControl();
        if (control is null) return Hold();
        var ui = Runtime.Current.UI;
        if (heldControl is null)
        {
            handTime += GameTime.FixedDelta;
            if (handTime < HandMoves || ui.Holding) return Hold();
            float share = job.Toward > 0 ? MachineJobs.High : job.Toward < 0 ? MachineJobs.Low : 0.5f;
            ui.BeginHold(control, Autopilot.PointOn(control, share));
            heldControl = control;
            heldStep = job.StepIndex;
        }
        return Hold();
    }

    void LetGoOfControl()
    {
        if (heldControl is not null && Runtime.Current.UI.Holding) Runtime.Current.UI.EndHold();
        heldControl = null;
        heldStep = -1;
        handTime = 0;
    }
}
