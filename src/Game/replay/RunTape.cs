using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Levels;

namespace Haulport.Game.Replay;

/// <summary>
/// Records every level as it is played, in the window and headless alike, from the frame its
/// scene is built; when the level is completed or failed it goes on a moment, so the ending is
/// seen, and keeps the run (<see cref="RunLibrary.Keep"/>). A run left before its end is not
/// kept. Nothing is recorded while something else already taps the input (a replay, a test's
/// own recorder) or in a quick drive.
/// </summary>
internal sealed class RunTape : Component
{
    /// <summary>Real seconds recorded after the end panel comes up.</summary>
    public const float TailSeconds = 2f;

    static RunTape? current;

    RunRecorder? recorder;
    float tail = -1;
    int endFrames, endSteps;

    /// <summary>The recorder of the level being played, or null when none is being recorded.</summary>
    public static RunRecorder? Recorder => current.IsAlive() && current!.recorder is { Recording: true } r ? r : null;

    public override void OnCreate()
    {
        current = this;
        var runtime = Runtime.Current;
        int level = levelselection006.LevelNO;
        if (runtime.InputTap is not null || QuickDrive.Active || LevelTable.Find(level) is null) return;
        recorder = RunRecorder.Begin(runtime, level, VehicleSelection._index, Object.Scene.Name == GameScenes.GameplayNight, midFrame: true);
    }

    /// <summary>The level's run, ended now if its tail is still being recorded and kept; null when no ended run was recorded.</summary>
    public static RunRecord? FinishNow()
    {
        if (!current.IsAlive() || current!.recorder is not { } r || current.tail < 0) return null;
        if (r.Recording) current.Keep();
        return r.Run;
    }

    public override void OnFrame()
    {
        if (recorder is not { Recording: true }) return;
        if (tail < 0)
        {
            if (player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf)) End(player.mnger.completepanel.ActiveSelf);
            return;
        }
        tail += GameTime.RealDelta;
        if (tail >= TailSeconds) Keep();
    }

    public override void OnDestroyed()
    {
        if (recorder is not { Recording: true }) return;
        // Left within the tail: what was pressed to leave is not part of the run.
        if (tail >= 0) recorder.Run.Truncate(endFrames, endSteps);
        if (tail >= 0) Keep();
        else recorder.Detach();
    }

    void End(bool completed)
    {
        var run = recorder!.Run;
        tail = 0;
        endFrames = run.FrameCount;
        endSteps = run.Steps.Count;
        run.Ending = completed ? RunEnding.Completed : RunEnding.Failed;
        if (LevelGrade.Current.IsAlive())
        {
            run.Seconds = LevelGrade.Current!.Seconds;
            run.StarCount = completed && LevelGrade.Current.Earned is { } earned ? Grading.Count(earned) : 0;
        }
    }

    void Keep()
    {
        var r = recorder!;
        r.Detach();
        string? problem = RunLibrary.Keep(r.Run);
        if (problem is not null) Log.Error(problem);
    }
}
