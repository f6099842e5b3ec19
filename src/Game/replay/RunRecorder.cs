using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Launch;

namespace Haulport.Game.Replay;

/// <summary>
/// Writes down the inputs that reach the game as a run goes: the merged driving input of each
/// physics step, the devices whenever they change, every stand-in press. Steady driving costs it
/// one stored step and no allocation: the steps are prepared for ten minutes up front.
/// </summary>
internal sealed class RunRecorder : InputTap
{
    const int PreparedSteps = 30_000;

    readonly Runtime runtime;
    readonly Func<DrivingInput, DrivingInput> through;
    int frame = -1;
    bool stepRead = true;

    RunRecorder(Runtime runtime, RunRecord run)
    {
        this.runtime = runtime;
        Run = run;
        Run.Steps.Capacity = PreparedSteps;
        through = Seen;
    }

    public RunRecord Run { get; }

    /// <summary>Records the session from its next frame on; it must have been started with ads off, as a replay is.</summary>
    public static RunRecorder Attach(GameSession session)
    {
        var o = session.Options;
        if (o.AdsOn) throw new InvalidOperationException("A run is recorded with the ads off: the ad layer is left out of every replayed world.");
        var run = new RunRecord
        {
            Level = o.Level ?? levelselection006.LevelNO,
            Truck = o.Truck ?? VehicleSelection._index,
            Night = o.Night,
            FrameSeconds = o.TimeStep,
        };
        var recorder = new RunRecorder(session.Runtime, run);
        session.Runtime.InputTap = recorder;
        DrivingInput.Through = recorder.through;
        return recorder;
    }

    public void Detach()
    {
        if (runtime.InputTap == this) runtime.InputTap = null;
        if (DrivingInput.Through == through) DrivingInput.Through = null;
    }

    /// <summary>
    /// Forgets the frames from <paramref name="frames"/> on and the steps from <paramref name="steps"/>
    /// on: a rewind went back there, and the run goes on from that frame.
    /// </summary>
    public void CutTo(int frames, int steps)
    {
        frame = frames - 1;
        Run.FrameCount = frames;
        Run.Steps.RemoveRange(steps, Run.Steps.Count - steps);
        Run.Devices.RemoveAll(d => d.Frame >= frames);
        Run.Presses.RemoveAll(p => p.Frame >= frames);
        Run.Rewinds.RemoveAll(r => r >= frames);
        stepRead = true;
    }

    public override void Frame(InputState now)
    {
        frame++;
        Run.FrameCount = frame + 1;
        if (Run.Devices.Count == 0 || !Run.Devices[^1].Same(now)) Run.Devices.Add(RunRecord.DeviceChange.Of(frame, now));
    }

    public override void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks)
    {
        foreach (var (element, ask) in asks) Run.Presses.Add(new(frame, ElementPath.Of(element), ask));
    }

    public override void Step()
    {
        Run.Steps.Add(default);
        stepRead = false;
    }

    // Every truck that reads its input in a step reads the same merge; the first says it.
    DrivingInput Seen(DrivingInput merged)
    {
        if (!stepRead && Run.Steps.Count > 0)
        {
            Run.Steps[^1] = merged;
            stepRead = true;
        }
        return merged;
    }
}
