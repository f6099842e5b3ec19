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
