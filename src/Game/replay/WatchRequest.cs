using Haulport.Engine;

namespace Haulport.Game.Replay;

/// <summary>
/// A recorded run asked to be watched. The host takes it up between frames: the world it is
/// replayed in takes the game's place until the viewer is closed. A run that cannot be had is
/// refused with its one line, shown and logged, and nothing else happens.
/// </summary>
internal static class WatchRequest
{
    public static RunRecord? Pending { get; private set; }

    /// <summary>The run asked for is the autopilot's, shown by "Show me" rather than the player's own.</summary>
    public static bool Demonstration { get; private set; }

    /// <summary>Asks for the run; a replayed world asks for nothing (its own end panel is only shown).</summary>
    public static void Watch(RunRecord run, bool demonstration = false)
    {
        if (Runtime.Current.InputTap is RunReplayer) return;
        Pending = run;
        Demonstration = demonstration;
    }

    /// <summary>The run asked for, once.</summary>
    public static RunRecord? Take()
    {
        var run = Pending;
        Pending = null;
        return run;
    }

    /// <summary>The level's best run; false, with its line shown, when there is none to watch.</summary>
    public static bool WatchBest(int level) => Watch(RunLibrary.Best(level), "No best run of this level is kept yet.");

    /// <summary>The run of the level just played: its tape ended now, else the level's latest kept run.</summary>
    public static bool WatchLast(int level) => RunTape.FinishNow() is { } run ? Watch((run, null), "") : Watch(RunLibrary.Latest(level), "This run was not recorded.");

    static bool Watch((RunRecord? Run, string? Line) opened, string none)
    {
        if (opened.Run is { } run)
        {
            Watch(run);
            return true;
        }
        string line = opened.Line ?? $"[replay] {none}";
        Log.Error(line);
        Runtime.Current.Notices.Show(line);
        return false;
    }
}
