using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Launch;

namespace Haulport.Game.Replay;

/// <summary>
/// Feeds a recorded run back in place of the live input: each frame the devices as they stood,
/// the stand-in presses of that frame's input stage instead of those asked for now, and each
/// physics step the recorded driving input. After the last recorded frame nothing is held.
/// </summary>
internal sealed class RunReplayer : InputTap
{
    readonly RunRecord run;
    readonly Func<DrivingInput, DrivingInput> through;
    int frame = -1, step = -1, device, press, rewind;

    RunReplayer(RunRecord run)
    {
        this.run = run;
        through = Recorded;
    }

    /// <summary>Every recorded frame has been fed.</summary>
    public bool Finished => frame >= run.FrameCount - 1;

    /// <summary>
    /// A headless session of the run's level and truck with no autopilot and the ads off, fed by the
    /// run from its first frame.
    /// </summary>
    public static (GameSession Session, RunReplayer Replayer) Start(RunRecord run, string? dataDir = null)
    {
        var session = GameSession.Start(new SessionOptions
        {
            DataDir = dataDir,
            Level = run.Level,
            Truck = run.Truck,
            Night = run.Night,
            TimeStep = run.FrameSeconds,
            AdsOn = false,
        });
        var replayer = new RunReplayer(run);
        session.Runtime.InputTap = replayer;
        DrivingInput.Through = replayer.through;
        return (session, replayer);
    }

    /// <summary>Steps the session until every recorded frame has been fed.</summary>
    public static void PlayOut(GameSession session, RunReplayer replayer)
    {
        while (!replayer.Finished) session.StepFrame();
    }

    public override void Frame(InputState now)
    {
        frame++;
        var devices = run.Devices;
        while (device + 1 < devices.Count && devices[device + 1].Frame <= frame) device++;
        if (frame < run.FrameCount && device < devices.Count && devices[device].Frame <= frame) devices[device].ApplyTo(now);
        else
        {
            now.KeysDown.Clear();
            now.PointerHeld = false;
            now.ScrollDelta = 0;
            now.Gamepad = default;
        }
        for (; rewind < run.Rewinds.Count && run.Rewinds[rewind] <= frame; rewind++) RunRewind.TellLanded();
    }

    // The presses recorded replace what was asked for now: those the game asked for itself were recorded too.
    public override void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks)
    {
        asks.Clear();
        var presses = run.Presses;
        while (press < presses.Count && presses[press].Frame < frame) press++;
        for (; press < presses.Count && presses[press].Frame == frame; press++)
            if (ElementPath.Find(presses[press].Path) is { } element) asks.Add((element, presses[press].Ask));
    }

    public override void Step() => step++;

    DrivingInput Recorded(DrivingInput live) => step >= 0 && step < run.Steps.Count ? run.Steps[step] : live;
}
