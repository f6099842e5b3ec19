using System.Runtime;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;

namespace Haulport.Game.Theatre;

/// <summary>
/// What the window runs: the game, or a replay being watched. A replay asked for
/// (<see cref="WatchRequest"/>) is taken up between frames: its world takes the game's place, and
/// the game's statics go with it, so the game's run is let go of (the heap holds one world at a
/// time) and closing the viewer starts the game afresh from the same data folder and its
/// progress, which watching never touched: in the level the viewer was opened from (its briefing
/// up, ready to play), else on the level list. The stage holds the data folder until disposed.
/// </summary>
public sealed class Stage(GameRun run, LaunchData data, LaunchOptions launch, IPlatform platform, Action<Runtime> adopt) : IDisposable
{
    ReplayViewer? viewer;
    // None while a replay is watched.
    GameRun? game = run;
    // The level the viewer was opened from, its truck and whether in the night scene; null for the level list.
    (int Level, int Truck, bool Night)? from;

    /// <summary>The runtime the window runs and draws now: a replay's world (started afresh when scrubbed back), else the game's.</summary>
    public Runtime Runtime => viewer?.World ?? game!.Runtime;

    /// <summary>The game's preferences, which the window follows (its size, its mode) whatever is shown.</summary>
    public Preferences Preferences => data.Preferences;

    public bool Watching => viewer is not null;

    /// <summary>The viewer up now, or null.</summary>
    internal ReplayViewer? Viewer => viewer;

    /// <summary>Between frames: starts a replay asked for, or ends the one closed. True when <see cref="Runtime"/> changed; every runtime made is handed to the host's adopt first.</summary>
    public bool Switch(int width, int height)
    {
        SettleAfterChange();
        if (viewer is { Closed: true })
        {
            viewer.Dispose();
            viewer = null;
            game = GameLaunch.Start(data, Again(width, height), platform, Runtime.Start);
            adopt(game.Runtime);
            switched++;
            return true;
        }
        bool demonstration = WatchRequest.Demonstration;
        if (WatchRequest.Take() is not { } run) return false;
        // Read while the statics are still the game's: the replayed world's launch resets them.
        if (viewer is null) from = WhereFrom();
        // Not disposed: its hold on the data folder is the stage's until the end. Its rewind, kept
        // in a static of its own, lets go of the world and the snapshots it holds.
        RunRewind.Current?.Detach();
        game = null;
        viewer?.Dispose();
        viewer = new ReplayViewer(run, platform, width, height, adopt) { ShowMe = demonstration };
        switched++;
        return true;
    }

    // Switches so far, and the restarts of the viewer's world for a scrub back: a new world each.
    int switched;
    (int Switches, int Restarts) settled;

    // The frame after a world took another's place, the one left is no longer drawn or held: a full
    // compacting collection gives its memory back, so watching does not grow the process.
    void SettleAfterChange()
    {
        var now = (switched, viewer?.Restarts ?? 0);
        if (now == settled) return;
        settled = now;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    static (int, int, bool)? WhereFrom() =>
        gameplay006.Instance.IsAlive() && !QuickDrive.Active && LevelTable.Find(gameplay006.Level) is not null
            ? (gameplay006.Level, VehicleSelection._index, Engine.Scenes.ActiveName == GameScenes.GameplayNight)
            : null;

    // The game as it was launched, started again where the viewer was opened from.
    LaunchOptions Again(int width, int height) => new()
    {
        DataDir = launch.DataDir,
        StartScene = GameLaunch.Scenes().IndexOf(GameScenes.LevelSelection),
        Level = from?.Level,
        Truck = from?.Truck,
        Night = from?.Night ?? false,
        PropDistance = launch.PropDistance,
        Autopilot = launch.Autopilot,
        Guided = launch.Guided,
        Ads = launch.Ads,
        Relaunch = launch.Relaunch,
        ScreenWidth = width,
        ScreenHeight = height,
    };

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

    /// <summary>Saves the preferences and lets the data folder go, as the game's run does at the end.</summary>
    public void Dispose()
    {
        viewer?.Dispose();
        viewer = null;
        if (game is not null) game.Dispose();
        else
        {
            if (data.Preferences.Save() is { } failure) Log.Error(failure);
            data.Lock?.Dispose();
        }
    }
}
