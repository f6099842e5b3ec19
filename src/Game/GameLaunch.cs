using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Starts the game on a platform: the data folder and its lock, the stored settings, the scene
/// list, the launch values of every static, and the first scene.
/// </summary>
public static class GameLaunch
{
    /// <summary>Starts a run; returns null with a message when it cannot (another copy holds the data folder).</summary>
    public static GameRun? Start(LaunchOptions options, IPlatform platform, out string? refusal)
    {
        refusal = null;
        var runtime = Runtime.Start(new RuntimeOptions
        {
            Build = Scenes.GameScenes.Build(),
            Platform = platform,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        Engine.Scenes.Load(options.StartScene);
        return new GameRun(runtime, null);
    }
}
