using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Replay;

/// <summary>
/// Writes down the inputs that reach the game as a run goes: each frame's real seconds, the merged
/// driving input of each physics step, the devices whenever they change, every stand-in press.
/// It also keeps what the level reads of the run's surroundings as it began (the stored values,
/// the preferences, the window's size, the physics carry), so a fresh session can start the same.
/// Steady driving costs it one stored step and no allocation: the steps are prepared for ten
/// minutes up front.
/// </summary>
internal sealed class RunRecorder : InputTap
{
    const int PreparedSteps = 30_000;
    const int PreparedFrames = 40_000;

    readonly Runtime runtime;
    readonly Func<DrivingInput, DrivingInput> through;
    int frame = -1;
    bool stepRead = true;

    RunRecorder(Runtime runtime, RunRecord run)
    {
        this.runtime = runtime;
        Run = run;
        Run.Steps.Capacity = PreparedSteps;
        Run.FrameTimes.Capacity = PreparedFrames;
        Run.Scales.Capacity = PreparedFrames;
        through = Seen;
    }

    public RunRecord Run { get; }

    /// <summary>Still writing: not detached.</summary>
    public bool Recording => runtime.InputTap == this;

    /// <summary>
    /// Records a level from now on. <paramref name="midFrame"/>: the level's scene was just built in
    /// this frame's load stage, whose seconds and input the run then starts with, as a fresh session
    /// starting in that level does.
    /// </summary>
    public static RunRecorder Begin(Runtime runtime, int level, int truck, bool night, bool midFrame)
    {
        var run = new RunRecord
        {
            Level = level,
            Truck = truck,
            Night = night,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            Scheme = DrivingSettings.Scheme,
            Quality = Engine.Quality.Level,
            Carry = runtime.PhysicsCarry,
            Preferences = PreferencesFile.ToBytes(runtime.Preferences),
        };
        foreach (var key in StoredRead(level, runtime.Preferences.Preset)) run.Stored.Add((key, runtime.Settings.GetInt(key)));
        var recorder = new RunRecorder(runtime, run);
        runtime.InputTap = recorder;
        DrivingInput.Through = recorder.through;
        if (midFrame)
        {
            recorder.FrameSeconds(GameTime.RealDelta);
            recorder.Frame(runtime.InputNow);
        }
        return recorder;
    }

    /// <summary>The stored values a level reads as it is played: the coins, the first hitch's note, its flag and its stars.</summary>
    public static IEnumerable<string> StoredRead(int level, AssistPreset preset) =>
        [StoredKeys.TotalCash, StoredKeys.HitchExplained, StoredKeys.Level(level), StoredKeys.Stars(level, preset)];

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
        Run.Truncate(frames, steps);
        stepRead = true;
    }

    public override float FrameSeconds(float real)
    {
        frame++;
        Run.FrameTimes.Add(real);
        Run.Scales.Add(GameTime.Scale);
        return real;
    }

    public override void Frame(InputState now)
    {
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
