using System.Globalization;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>
/// The autopilot's run of a level, made headless for "Show me": for a level driven, the rig's
/// track and the captions it was given, from the level's start to the moment its end panel comes
/// up; for a machinery job, the run itself, recorded as a player's is, for the replay viewer.
/// </summary>
public static class ShowMeRun
{
    // Frames of a thirtieth of a second: the ghost's samples are ten a second.
    const float Frame = 1f / 30f;
    // A replay is watched frame by frame, so it is made at the window's own rate.
    const float ReplayFrame = 1f / 60f;
    const float MaxSeconds = 600f;

    /// <summary>Makes the run; <paramref name="progress"/> hears how far it is, 0 to 1, now and then.</summary>
    internal static RigTrack Make(int level, Action<float>? progress = null)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = Frame });
        PlayToEnd(session, level, Frame, progress);
        // A few frames more, so the last samples and captions are in.
        session.Advance(0.2f);
        progress?.Invoke(1f);
        return TrackRecorder.Last is { } t && t.Level == level ? t : new RigTrack { Level = level };
    }

    /// <summary>
    /// The autopilot's run of the level as a replay: recorded from the level's start, as every
    /// level played is, and kept once its ending has been seen; null when the autopilot did not
    /// complete it.
    /// </summary>
    internal static RunRecord? MakeReplay(int level, Action<float>? progress = null)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = ReplayFrame });
        PlayToEnd(session, level, ReplayFrame, progress);
        // The tape runs on a moment past the end panel, then keeps the run.
        session.AdvanceUntil(() => RunTape.Recorder is null, RunTape.TailSeconds + 1f);
        progress?.Invoke(1f);
        return RunLibrary.Latest(level).Run is { Ending: RunEnding.Completed } run && run.Level == level ? run : null;
    }

    static void PlayToEnd(GameSession session, int level, float frame, Action<float>? progress)
    {
        float expected = Math.Max(60f, (LevelTable.Find(level)?.Par ?? 0) * 1.2f);
        float told = -1;
        for (int f = 0; f < MaxSeconds / frame && !Ended(); f++)
        {
            session.StepFrame();
            float done = LevelGrade.Current.IsAlive() ? Math.Min(0.99f, LevelGrade.Current!.Seconds / expected) : 0;
            if (done - told >= 0.01f) progress?.Invoke(told = done);
        }
    }

    static bool Ended() => player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf);

    /// <summary>
    /// What the second copy of the game does when started to make a level's run: makes it, telling
    /// its progress on <paramref name="output"/>, and keeps it in the data folder's replays folder.
    /// Returns the exit code.
    /// </summary>
    public static int Main(string[] args, TextWriter output)
    {
        if (args is not [ShowMeJob.Option, var levelText, var dir] || !int.TryParse(levelText, CultureInfo.InvariantCulture, out int level) || LevelTable.Find(level) is null)
        {
            output.WriteLine($"usage: {ShowMeJob.Option} LEVEL DATA-DIR");
            return 2;
        }
        void Tell(float p) => output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ShowMeJob.ProgressWord} {p:0.00}"));
        string? problem;
        if (ShowMe.AsReplay(level))
        {
            if (MakeReplay(level, Tell) is not { } run)
            {
                output.WriteLine("the autopilot did not complete the level");
                return 1;
            }
            problem = new ReplayFile(dir, RunLibrary.ShowMeName(level)).Save(run);
        }
        else problem = new TrackFile(dir, TrackLibrary.ShowMeName(level)).Save(Make(level, Tell));
        if (problem is not null)
        {
            output.WriteLine(problem);
            return 1;
        }
        output.WriteLine("done");
        return 0;
    }

    /// <summary>Whether these are the arguments of a second copy started to make a run.</summary>
    public static bool Asked(string[] args) => args is [ShowMeJob.Option, ..];
}
