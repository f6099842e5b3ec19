using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Launch;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>Recorded runs in headless sessions: recording one from its start, and replaying one in a fresh session.</summary>
internal static class ReplaySession
{
    /// <summary>Records the session from its next frame on.</summary>
    public static RunRecorder Record(GameSession session)
    {
        var o = session.Options;
        return RunRecorder.Begin(session.Runtime, o.Level ?? levelselection006.LevelNO, o.Truck ?? VehicleSelection._index, o.Night, midFrame: false);
    }

    /// <summary>
    /// A headless session of the run's level and truck with no autopilot and the ads off, its
    /// stored values and preferences those the run began with, kept in memory only, fed by the
    /// run from its first frame.
    /// </summary>
    public static (GameSession Session, RunReplayer Replayer) Start(RunRecord run)
    {
        var session = GameSession.Start(Options(run));
        var replayer = new RunReplayer(run);
        replayer.Into(session.Runtime);
        return (session, replayer);
    }

    /// <summary>How a world that replays the run starts: its level, truck, window size and preferences, the ads off, nothing stored.</summary>
    public static SessionOptions Options(RunRecord run) => new()
    {
        Level = run.Level,
        Truck = run.Truck,
        Night = run.Night,
        TimeStep = run.FrameCount > 0 ? run.FrameTimes[0] : 1f / 60f,
        AdsOn = false,
        Preferences = run.Preferences.Length > 0 ? PreferencesFile.FromBytes(run.Preferences, GameActions.All, out _) : null,
        ScreenWidth = run.ScreenWidth,
        ScreenHeight = run.ScreenHeight,
    };

    /// <summary>Steps the session until every recorded frame has been fed.</summary>
    public static void PlayOut(GameSession session, RunReplayer replayer)
    {
        while (!replayer.Finished) session.StepFrame();
    }
}
