using Haulport.Engine;
using Haulport.Game.Scenes;

namespace Haulport.Game.Launch;

public static partial class GameLaunch
{
    /// <summary>The seven scenes by build index. The back buttons rely on menu, garage and level list standing in a row.</summary>
    public static BuildSettings Scenes() => new(
    [
        new SceneEntry(GameScenes.Startup, StartupScene.Build),
        new SceneEntry(GameScenes.Splash, SplashScene.Build),
        new SceneEntry(GameScenes.MainMenu, MainMenuScene.Build),
        new SceneEntry(GameScenes.Garage, GarageScene.Build),
        new SceneEntry(GameScenes.LevelSelection, LevelSelectionScene.Build),
        new SceneEntry(GameScenes.GameplayDay, scene => GameplayScene.Build(scene, night: false)),
        new SceneEntry(GameScenes.GameplayNight, scene => GameplayScene.Build(scene, night: true)),
    ]);
}
