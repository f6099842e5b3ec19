using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;
using Haulport.Game.Services;

namespace Haulport.Game.Launch;

/// <summary>
/// Starts the game on a platform: the data folder and its lock, the stored settings, the scene
/// list, the launch values of every static, and the first scene.
/// </summary>
public static partial class GameLaunch
{
    /// <summary>How many garage trucks a start can name.</summary>
    public const int Trucks = TruckModel.Count;

    // Once a process, like the world's meshes: every later launch finds them made.
    static readonly Lazy<Task> SharedPrepared = new(() => Task.Run(GameplayBuild.PrepareShared));

    /// <summary>Starts a run; returns null with a message when it cannot (another copy holds the data folder).</summary>
    public static GameRun? Start(LaunchOptions options, IPlatform platform, out string? refusal) =>
        Start(options, platform, out refusal, Runtime.Start);

    /// <summary>As above, with the host's own way of starting the runtime (a headless host starts its own).</summary>
    public static GameRun? Start(LaunchOptions options, IPlatform platform, out string? refusal,
        Func<RuntimeOptions, Runtime> startRuntime) =>
        OpenData(options, out refusal) is { } data ? Start(data, options, platform, startRuntime) : null;

    /// <summary>
    /// The first half of a start: the data folder, its lock and the stored settings and
    /// preferences; null with a message a player can act on. A host that needs the preferences
    /// early (the window's size) opens them, then starts the run with <see cref="Start(LaunchData, LaunchOptions, IPlatform, Func{RuntimeOptions, Runtime})"/>.
    /// </summary>
    public static LaunchData? OpenData(LaunchOptions options, out string? refusal) =>
        TryOpenData(options, out var data, out refusal) ? data : null;

    /// <summary>The second half: the scene list, the launch values of every static, and the first scene asked for.</summary>
    public static GameRun Start(LaunchData data, LaunchOptions options, IPlatform platform, Func<RuntimeOptions, Runtime> startRuntime)
    {
        try
        {
            // First: what every gameplay build shares and the world's meshes need nothing of the
            // run, and a start straight into a level builds one as soon as the run exists. The
            // shared parts go first: a build asks for the level table in its first slices.
            _ = SharedPrepared.Value;
            WorldBuilder.PrepareInBackground(nightFirst: FirstSceneIsNight(options));
            GameStatics.Reset();
            var runtime = startRuntime(new RuntimeOptions
            {
                Build = Scenes(),
                Platform = platform,
                Settings = data.Settings,
                Preferences = data.Preferences,
                DataDir = data.Dir,
                ScreenWidth = options.ScreenWidth,
                ScreenHeight = options.ScreenHeight,
            });
            Log.Info($"Haulport {GameVersion.Text}");
            // The store was opened before there was a log to write to.
            foreach (var problem in data.Problems) Log.Error(problem);
            RestoredProgressNotice.Pending = data.Settings is FileSettingsStore { RestoredFromBackup: true };
            StreetPropsBuilder.PropDistance = options.PropDistance ?? StreetPropsBuilder.DefaultPropDistance;
            AdsService.Configure(options.Ads.Network());
            AdsService.Style = AdLayer.Style;
            ServiceStatus.Sink = line => AdmobManager.PrintStatus(line);
            AdLayer.Launch = options.Ads.Layer();
            Replay.ShowMeJob.Command = options.Relaunch;
            LoadFirstScene(options);
            return new GameRun(runtime, data.Lock);
        }
        catch
        {
            data.Lock?.Dispose();
            throw;
        }
    }

    /// <summary>The data folder, its lock and the stored settings; false with a message a player can act on.</summary>
    static bool TryOpenData(LaunchOptions options, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LaunchData? data, out string? refusal)
    {
        refusal = null;
        if (options.SettingsInMemory)
        {
            var kept = options.Preferences ?? new Preferences();
            if (options.Preferences is null) kept.Bindings.Declare(GameActions.All);
            data = new LaunchData(null, null, new MemorySettingsStore(), kept, []);
            return true;
        }
        data = null;
        string dir;
        try
        {
            dir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            refusal = $"Haulport cannot use the data folder {options.DataDir ?? "in its usual place"}: {e.Message}";
            return false;
        }
        var hold = InstanceLock.TryAcquire(dir, out refusal);
        if (hold is null) return false;
        try
        {
            var store = FileSettingsStore.Open(dir);
            var prefs = PreferencesFile.Open(dir, GameActions.All);
            data = new LaunchData(dir, hold, store, prefs.Preferences, [.. store.Problems, .. prefs.Problems]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            hold.Dispose();
            refusal = $"Haulport cannot read its stored settings in {dir}: {e.Message}";
            return false;
        }
    }
}
