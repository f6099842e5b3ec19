using Haulport.Engine;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;

namespace Haulport.Game;

/// <summary>The seven scenes by build index. The back buttons rely on menu, garage and level list standing in a row.</summary>
public static class GameScenes
{
    public const string Startup = "startup";
    public const string Splash = "splash";
    public const string MainMenu = "zemoMAINMENUE";
    public const string Garage = "garage";
    public const string LevelSelection = "zemolevelselection";
    public const string GameplayDay = "zemogameplayday";
    public const string GameplayNight = "zemogameplaynight";

    // Two rules choose the night scene, and they differ on purpose: the level list plays levels
    // 5, 7 and 10 at night; the next-level command plays 5, 7 and 13 at night, and hands 10 (the
    // end of the first career run) and everything past the last level back to the level list.
    // Level 13 started from the list still looks like night: its own script dims the day scene.

    /// <summary>The gameplay scene the level list, and anything that starts a level the same way, loads for a level.</summary>
    public static string ForLevel(int level) => level is 5 or 7 or 10 ? GameplayNight : GameplayDay;

    /// <summary>The scene the next-level command loads for the new level index.</summary>
    public static string AfterNext(int level) => level switch
    {
        10 or >= LevelTable.Count => LevelSelection,
        5 or 7 or 13 => GameplayNight,
        _ => GameplayDay,
    };

    public static BuildSettings Build() => new(
    [
        new SceneEntry(Startup, StartupScene.Build),
        new SceneEntry(Splash, SplashScene.Build),
        new SceneEntry(MainMenu, MainMenuScene.Build),
        new SceneEntry(Garage, GarageScene.Build),
        new SceneEntry(LevelSelection, LevelSelectionScene.Build),
        new SceneEntry(GameplayDay, scene => GameplayScene.Build(scene, night: false)),
        new SceneEntry(GameplayNight, scene => GameplayScene.Build(scene, night: true)),
    ]);
}
