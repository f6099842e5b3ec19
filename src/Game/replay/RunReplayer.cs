using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Replay;

/// <summary>
/// Feeds a recorded run back in place of the live input: each frame its recorded seconds and the
/// devices as they stood, the stand-in presses of that frame's input stage instead of those asked
/// for now, and each physics step the recorded driving input. After the last recorded frame
/// nothing is held and the host's seconds pass again.
/// </summary>
internal sealed class RunReplayer : InputTap
{
    readonly RunRecord run;
    readonly Func<DrivingInput, DrivingInput> through;
    int frame = -1, step = -1, device, press, rewind;

    public RunReplayer(RunRecord run)
    {
        this.run = run;
        through = Recorded;
    }

    public RunRecord Run => run;

    /// <summary>Every recorded frame has been fed.</summary>
    public bool Finished => frame >= run.FrameCount - 1;

    /// <summary>Recorded frames fed so far.</summary>
    public int FramesFed => frame + 1;

    /// <summary>Sets a fresh runtime, before its first frame, as the run found its own, and feeds it from then on.</summary>
    public void Into(Runtime runtime)
    {
        foreach (var (key, value) in run.Stored) runtime.Settings.SetInt(key, value);
        DrivingSettings.Scheme = run.Scheme;
        Engine.Quality.SetLevel(run.Quality, true);
        runtime.PhysicsCarry = run.Carry;
        runtime.InputTap = this;
        DrivingInput.Through = through;
    }

    public override float FrameSeconds(float real)
    {
        frame++;
        if (frame >= run.FrameCount) return real;
        GameTime.Scale = run.Scales[frame];
        return run.FrameTimes[frame];
    }

    public override void Frame(InputState now)
    {
        var devices = run.Devices;
        while (device + 1 < devices.Count && devices[device + 1].Frame <= frame) device++;
        if (frame < run.FrameCount && device < devices.Count && devices[device].Frame <= frame)
        {
            devices[device].ApplyTo(now);
            // Watched in a window of another size: the pointer lands on what it reached, in proportion.
            if (Screen.Width != run.ScreenWidth || Screen.Height != run.ScreenHeight)
                now.PointerPosition *= new System.Numerics.Vector2((float)Screen.Width / run.ScreenWidth, (float)Screen.Height / run.ScreenHeight);
        }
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
