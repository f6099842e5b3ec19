namespace Haulport.Game.Levels;

/// <summary>Which gameplay scene a level is played in, by the two ways of starting it.</summary>
internal static class LevelScenes
{
    // Two rules choose the night scene, and they differ on purpose: the level list plays levels
    // 5, 7 and 10 at night; the next-level command plays 5, 7 and 13 at night, and hands 10 (the
    // end of the first career run) and everything past the last level back to the level list.
    // Level 13 started from the list still looks like night: its own script dims the day scene.

    /// <summary>The gameplay scene the level list, and anything that starts a level the same way, loads for a level.</summary>
    public static string ForLevel(int level) => level is 5 or 7 or 10 ? GameScenes.GameplayNight : GameScenes.GameplayDay;

    /// <summary>The scene the next-level command loads for the new level index.</summary>
    public static string AfterNext(int level) => level switch
    {
        10 or >= LevelTable.Count => GameScenes.LevelSelection,
        5 or 7 or 13 => GameScenes.GameplayNight,
        _ => GameScenes.GameplayDay,
    };
}
