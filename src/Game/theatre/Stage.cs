using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Launch;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>
/// What the window runs: the game, or a replay being watched. A replay asked for
/// (<see cref="WatchRequest"/>) is taken up between frames: its world takes the game's place, and
/// the game's statics go with it, so closing the viewer starts the game afresh on the level list,
/// from the same data folder and its progress, which watching never touched.
/// </summary>
public sealed class Stage(Runtime game, LaunchData data, LaunchOptions launch, IPlatform platform, Action<Runtime> adopt)
{
    ReplayViewer? viewer;
    Runtime game = game;

    /// <summary>The runtime the window runs and draws now: a replay's world (started afresh when scrubbed back), else the game's.</summary>
    public Runtime Runtime => viewer?.World ?? game;

    /// <summary>The game's preferences, which the window follows (its size, its mode) whatever is shown.</summary>
    public Preferences Preferences => data.Preferences;

    public bool Watching => viewer is not null;

    /// <summary>Between frames: starts a replay asked for, or ends the one closed. True when <see cref="Runtime"/> changed; every runtime made is handed to the host's adopt first.</summary>
    public bool Switch(int width, int height)
    {
        if (viewer is { Closed: true })
        {
            viewer.Dispose();
            viewer = null;
            game = GameLaunch.Start(data, new LaunchOptions
            {
                DataDir = launch.DataDir,
                StartScene = GameLaunch.Scenes().IndexOf(GameScenes.LevelSelection),
                PropDistance = launch.PropDistance,
                Ads = launch.Ads,
                ScreenWidth = width,
                ScreenHeight = height,
            }, platform, Runtime.Start).Runtime;
            adopt(game);
            return true;
        }
        if (WatchRequest.Take() is not { } run) return false;
        viewer?.Dispose();
        viewer = new ReplayViewer(run, platform, width, height, adopt);
        return true;
    }

    /// <summary>One frame of what is shown.</summary>
    public void Frame(float seconds, InputState input, Action<Overlay> draw)
    {
        if (viewer is null) Runtime.Frame(seconds, input, draw);
        else viewer.Tick(seconds, input, draw);
    }

    /// <summary>The window changed size.</summary>
    public void Resize(int width, int height)
    {
        if (viewer is not null) viewer.Resize(width, height);
        else Runtime.SetScreenSize(width, height);
    }
}
