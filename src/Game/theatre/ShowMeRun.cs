using System.Globalization;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>
/// The autopilot's run of a level, made headless for "Show me": the rig's track and the captions
/// it was given, from the level's start to the moment its end panel comes up.
/// </summary>
public static class ShowMeRun
{
    // Frames of a thirtieth of a second: the ghost's samples are ten a second.
    const float Frame = 1f / 30f;
    const float MaxSeconds = 600f;

    /// <summary>Makes the run; <paramref name="progress"/> hears how far it is, 0 to 1, now and then.</summary>
    internal static RigTrack Make(int level, Action<float>? progress = null)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = Frame });
        float expected = Math.Max(60f, (LevelTable.Find(level)?.Par ?? 0) * 1.2f);
        float told = -1;
        for (int f = 0; f < MaxSeconds / Frame && !Ended(); f++)
        {
            session.StepFrame();
            float done = LevelGrade.Current.IsAlive() ? Math.Min(0.99f, LevelGrade.Current!.Seconds / expected) : 0;
            if (done - told >= 0.01f) progress?.Invoke(told = done);
        }
        // A few frames more, so the last samples and captions are in.
        session.Advance(0.2f);
        progress?.Invoke(1f);
        return TrackRecorder.Last is { } t && t.Level == level ? t : new RigTrack { Level = level };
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
        var track = Make(level, p => output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ShowMeJob.ProgressWord} {p:0.00}")));
        if (new TrackFile(dir, TrackLibrary.ShowMeName(level)).Save(track) is { } problem)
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
