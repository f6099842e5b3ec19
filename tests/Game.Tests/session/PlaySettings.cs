using System.Globalization;

namespace Haulport.Game.Tests.Session;

/// <summary>
/// How long the random and long plays run. The defaults keep the suite to a couple of minutes;
/// set the variables for longer runs, such as HAULPORT_MONKEY_SEEDS=50 HAULPORT_SOAK_MINUTES=240.
/// </summary>
internal static class PlaySettings
{
    public static int MonkeySeeds => Read("HAULPORT_MONKEY_SEEDS", 12);

    /// <summary>Frames of 1/30 s each seed plays.</summary>
    public static int MonkeyFrames => Read("HAULPORT_MONKEY_FRAMES", 18000);

    /// <summary>The first seed; a failing seed printed by a run is replayed by setting it here with one seed.</summary>
    public static int MonkeyFirstSeed => Read("HAULPORT_MONKEY_FIRST_SEED", 1);

    /// <summary>Minutes of game time the soak plays.</summary>
    public static int SoakMinutes => Read("HAULPORT_SOAK_MINUTES", 60);

    static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
