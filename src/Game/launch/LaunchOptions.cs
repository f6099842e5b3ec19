namespace Haulport.Game.Launch;

/// <summary>How the game is started: by the executable's options or by a headless session.</summary>
public sealed class LaunchOptions
{
    /// <summary>The data folder; null means the system's usual place.</summary>
    public string? DataDir { get; init; }

    /// <summary>Keep the stored settings in memory: no data folder, no lock, nothing written (headless sessions).</summary>
    public bool SettingsInMemory { get; init; }

    /// <summary>With <see cref="SettingsInMemory"/>: the preferences to use instead of the defaults (a replay's own).</summary>
    public Engine.Preferences? Preferences { get; init; }

    public int StartScene { get; init; }

    /// <summary>Start in the gameplay scene of this level instead of the start-up scene.</summary>
    public int? Level { get; init; }

    /// <summary>The truck to drive when <see cref="Level"/> is given.</summary>
    public int? Truck { get; init; }

    /// <summary>Play <see cref="Level"/> in the night scene whatever the level's own rule says.</summary>
    public bool Night { get; init; }

    /// <summary>How near the camera the pooled street props are shown, in metres; null for the game's own distance.</summary>
    public float? PropDistance { get; init; }

    /// <summary>Let the autopilot drive the level.</summary>
    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: the guided driver, which knows no route and steers by the screen.</summary>
    public bool Guided { get; init; }

    /// <summary>How ads behave: the network's fill, failures and load times, or ads off; test units and diagnostics.</summary>
    public AdOptions Ads { get; init; } = new();

    /// <summary>How to start this program again (the program, then any arguments before its own), for work done in a second copy; null where there is none.</summary>
    public IReadOnlyList<string>? Relaunch { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
