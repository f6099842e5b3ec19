using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Pilot;
using Haulport.Game.Scenes;

namespace Haulport.Game.Launch;

public static partial class GameLaunch
{
    /// <summary>The start-up scene, or straight into a level with a truck, as the options say.</summary>
    static void LoadFirstScene(LaunchOptions options)
    {
        if (options.Autopilot)
        {
            var pilot = Engine.Scenes.Create("Autopilot");
            if (options.Guided) pilot.AddComponent<GuidedDriver>();
            else pilot.AddComponent<Autopilot>();
            Component.KeepAcrossLoads(pilot);
        }
        if (options.Level is not int level)
        {
            Engine.Scenes.Load(options.StartScene);
            return;
        }
        levelselection006.LevelNO = level;
        VehicleSelection._index = options.Truck ?? 0;
        Engine.Scenes.Load(FirstLevelScene(options, level));
    }

    static string FirstLevelScene(LaunchOptions options, int level) => options.Night ? GameScenes.GameplayNight : LevelScenes.ForLevel(level);

    /// <summary>Whether the run starts straight in a night level, whose meshes are then wanted first.</summary>
    static bool FirstSceneIsNight(LaunchOptions options) =>
        options.Level is int level && FirstLevelScene(options, level) == GameScenes.GameplayNight;
}
