using System.Numerics;
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Game.Launch;

/// <summary>
/// The whole game without a window, for tests, benchmarks and the autopilot. It starts the way
/// the executable does, so every static is back at its launch value.
/// </summary>
internal sealed class GameSession : IDisposable
{
    readonly GameRun run;

    GameSession(GameRun run, HeadlessHost host, HeadlessPlatform platform, SessionOptions options)
    {
        this.run = run;
        Host = host;
        Platform = platform;
        Options = options;
    }

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public SessionOptions Options { get; }
    public Runtime Runtime => Host.Runtime;

    public static GameSession Start(SessionOptions options)
    {
        var platform = new HeadlessPlatform
        {
            SystemMemoryMB = options.MemoryMB,
            Reachability = options.Reachability,
        };
        var launch = new LaunchOptions
        {
            DataDir = options.DataDir,
            SettingsInMemory = options.DataDir is null,
            StartScene = options.StartScene,
            Level = options.Level,
            Truck = options.Truck,
            Autopilot = options.Autopilot,
            Guided = options.Guided,
            Night = options.Night,
            Preferences = options.Preferences,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Ads = new AdOptions
            {
                On = options.AdsOn,
                FillRate = options.AdFillRate,
                FailureRate = options.AdFailureRate,
                MinLoadSeconds = options.AdMinLoadSeconds,
                MaxLoadSeconds = options.AdMaxLoadSeconds,
                Faults = options.AdFaults,
                PacingSeconds = options.AdPacing.IntervalSeconds,
                GraceSeconds = options.AdPacing.GraceSeconds,
                Cap = options.AdPacing.SessionCap,
                Seed = options.AdSeed,
                TestUnits = options.Ads.TestMode,
                Debug = options.Ads.DebugMode,
                AppOpen = options.Ads.AppOpen,
            },
        };
        HeadlessHost? host = null;
        var run = GameLaunch.Start(launch, platform, out string? refusal,
            runtimeOptions => (host = new HeadlessHost(runtimeOptions, options.TimeStep)).Runtime);
        if (run is null || host is null) throw new InvalidOperationException(refusal ?? "The game did not start.");
        return new GameSession(run, host, platform, options);
    }

    public void StepFrame() => Host.StepFrame();

    /// <summary>Frames of the time step until that much real time has passed.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    public bool AdvanceUntil(Func<bool> condition, float maxSeconds) => Host.AdvanceUntil(condition, maxSeconds);

    /// <summary>Clicks the button on the object of that name, through the same path as the mouse.</summary>
    public void Press(string name) => Host.Press(name);

    public void Hold(string name, float seconds) => Host.Hold(name, seconds);

    public void Drag(string name, Vector2 from, Vector2 to, int frames = 10) => Host.Drag(name, from, to, frames);

    public void HoldKey(Key key, float seconds) => Host.HoldKey(key, seconds);

    public string ActiveSceneName => Runtime.ActiveScene.Name;

    /// <summary>An object by name in the loaded scenes, active or not, or null.</summary>
    public SceneObject? Find(string name) => Host.Find(name);

    public ISettingsStore Settings => Runtime.Settings;

    public IReadOnlyList<LogLine> LogLines => Host.LogLines;

    public void Dispose() => run.Dispose();
}
