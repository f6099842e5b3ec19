namespace Haulport.Game.Levels;

/// <summary>Which gameplay scene a level is played in, by the two ways of starting it.</summary>
internal static class LevelScenes
{
    // Two rules choose the night scene from a level's look, and they differ on purpose: the level
    // list plays only night levels at night; the next-level command plays dimmed levels at night
    // too, and hands a level that opens from the list, and everything past the last level, back
    // to the list. A dimmed level started from the list still looks like night: its opening dims
    // the day scene.

    /// <summary>The gameplay scene the level list, and anything that starts a level the same way, loads for a level.</summary>
    public static string ForLevel(int level) => LevelTable.Find(level)?.Look == LevelLook.Night ? GameScenes.GameplayNight : GameScenes.GameplayDay;

    /// <summary>The scene the next-level command loads for the new level index.</summary>
    public static string AfterNext(int level) => LevelTable.Find(level) switch
    {
        null when level >= LevelTable.Count => GameScenes.LevelSelection,
        { OpensFromList: true } => GameScenes.LevelSelection,
        { Look: LevelLook.Night or LevelLook.DimmedDay } => GameScenes.GameplayNight,
        _ => GameScenes.GameplayDay,
    };
}
