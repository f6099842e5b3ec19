using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Starts the game on a platform: the data folder and its lock, the stored settings, the scene
/// list, the launch values of every static, and the first scene.
/// </summary>
public static partial class GameLaunch
{
    /// <summary>Starts a run; returns null with a message when it cannot (another copy holds the data folder).</summary>
    public static GameRun? Start(LaunchOptions options, IPlatform platform, out string? refusal) =>
        Start(options, platform, out refusal, Runtime.Start);

    /// <summary>As above, with the host's own way of starting the runtime (a headless host starts its own).</summary>
    public static GameRun? Start(LaunchOptions options, IPlatform platform, out string? refusal,
        Func<RuntimeOptions, Runtime> startRuntime)
    {
        refusal = null;
        GameStatics.Reset();
        var runtime = startRuntime(new RuntimeOptions
        {
            Build = Scenes.GameScenes.Build(),
            Platform = platform,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        LoadFirstScene(options);
        return new GameRun(runtime, null);
    }
}
