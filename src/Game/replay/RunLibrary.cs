using Haulport.Engine;
using Haulport.Game.Levels;

namespace Haulport.Game.Replay;

/// <summary>
/// The runs kept of each level: its latest and its best, in the data folder's replays folder
/// ("career-01-latest.json", "parking-03-best.json"), or in memory for a run with no data folder.
/// The best is a completed run: more stars first, then fewer seconds, as the level grid ranks
/// them; a run that ties the best does not replace it. Beside them, for a machinery job, the
/// autopilot's run that "Show me" plays ("career-13-show-me-run").
/// </summary>
internal static class RunLibrary
{
    static readonly RunLocal<Dictionary<string, RunRecord>> InMemory = new();

    /// <summary>The level's best run, or null and the one line that says why it cannot be had (null too when none is kept).</summary>
    public static (RunRecord? Run, string? Line) Best(int level) => Open(Name(level, "best"));

    /// <summary>The level's latest run, completed or not.</summary>
    public static (RunRecord? Run, string? Line) Latest(int level) => Open(Name(level, "latest"));

    /// <summary>The autopilot's run of a machinery level, which "Show me" plays in the viewer.</summary>
    public static (RunRecord? Run, string? Line) ShowMe(int level) => Open(ShowMeName(level));

    public static string ShowMeName(int level) => Name(level, "show-me-run");

    /// <summary>Whether a best run of the level is kept, whether or not this version can replay it.</summary>
    public static bool HasBest(int level)
    {
        string name = Name(level, "best");
        if (Runtime.Current.DataDir is not { } dir) return InMemory.Value.ContainsKey(name);
        var path = new ReplayFile(dir, name).FilePath;
        return File.Exists(path) || File.Exists(Path.ChangeExtension(path, ".bak"));
    }

    /// <summary>Keeps a run that ended as the level's latest, and as its best when it ranks above the kept best; null, or the line that says what could not be saved.</summary>
    public static string? Keep(RunRecord run)
    {
        string? problem = Save(Name(run.Level, "latest"), run);
        if (run.Ending == RunEnding.Completed && Ranks(run, Best(run.Level).Run))
        {
            problem = Save(Name(run.Level, "best"), run) ?? problem;
            // The rig's track of the same run, which the level's ghost drives.
            if (TrackRecorder.Last is { } track && track.Level == run.Level) problem = TrackLibrary.Save(TrackLibrary.BestName(run.Level), track) ?? problem;
        }
        return problem;
    }

    /// <summary>Whether <paramref name="run"/> is a better run of its level than <paramref name="kept"/>.</summary>
    public static bool Ranks(RunRecord run, RunRecord? kept)
    {
        if (run.Ending != RunEnding.Completed) return false;
        if (kept is null || kept.Ending != RunEnding.Completed) return true;
        if (run.StarCount != kept.StarCount) return run.StarCount > kept.StarCount;
        return run.Seconds < kept.Seconds;
    }

    /// <summary>The file name (without its extension) a level's run is kept under.</summary>
    public static string Name(int level, string which) =>
        $"{(LevelTable.IsCareer(level) ? "career" : "parking")}-{LevelTable.ShownNumber(level):00}-{which}";

    static (RunRecord? Run, string? Line) Open(string name)
    {
        if (Runtime.Current.DataDir is not { } dir) return (InMemory.Value.GetValueOrDefault(name), null);
        var file = new ReplayFile(dir, name);
        if (!File.Exists(file.FilePath) && !File.Exists(Path.ChangeExtension(file.FilePath, ".bak"))) return (null, null);
        return file.Open();
    }

    static string? Save(string name, RunRecord run)
    {
        if (Runtime.Current.DataDir is not { } dir)
        {
            InMemory.Value[name] = run;
            return null;
        }
        return new ReplayFile(dir, name).Save(run);
    }
}
