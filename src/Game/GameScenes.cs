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

    // Two rules choose the night scene from a level's look, and they differ on purpose: the level
    // list plays only night levels at night; the next-level command plays dimmed levels at night
    // too, and hands a level that opens from the list, and everything past the last level, back
    // to the list. A dimmed level started from the list still looks like night: its opening dims
    // the day scene.

    /// <summary>The gameplay scene the level list, and anything that starts a level the same way, loads for a level.</summary>
    public static string ForLevel(int level) => LevelTable.Find(level)?.Look == LevelLook.Night ? GameplayNight : GameplayDay;

    /// <summary>The scene the next-level command loads for the new level index.</summary>
    public static string AfterNext(int level) => LevelTable.Find(level) switch
    {
        null when level >= LevelTable.Count => LevelSelection,
        { OpensFromList: true } => LevelSelection,
        { Look: LevelLook.Night or LevelLook.DimmedDay } => GameplayNight,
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
