using Haulport.Engine;

namespace Haulport.Game.Replay;

/// <summary>
/// The tracks kept beside the runs: each level's best run's ("career-01-best-track"), which its
/// ghost drives, and the autopilot's ("career-01-show-me"), which "Show me" plays; in the data
/// folder's replays folder, or in memory for a run with no data folder.
/// </summary>
internal static class TrackLibrary
{
    static readonly RunLocal<Dictionary<string, RigTrack>> InMemory = new();

    public static string BestName(int level) => RunLibrary.Name(level, "best") + "-track";

    public static string ShowMeName(int level) => RunLibrary.Name(level, "show-me");

    /// <summary>The track under that name, or null and the one line that says why it cannot be had (null too when none is kept).</summary>
    public static (RigTrack? Track, string? Line) Open(string name)
    {
        if (Runtime.Current.DataDir is not { } dir) return (InMemory.Value.GetValueOrDefault(name), null);
        var file = new TrackFile(dir, name);
        return file.Exists ? file.Open() : (null, null);
    }

    /// <summary>Keeps the track under that name; null, or the line that says why it could not be saved.</summary>
    public static string? Save(string name, RigTrack track)
    {
        if (Runtime.Current.DataDir is not { } dir)
        {
            InMemory.Value[name] = track;
            return null;
        }
        return new TrackFile(dir, name).Save(track);
    }
}
