using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Scenes;

namespace Haulport.Game.Launch;

/// <summary>How a headless session starts: the device it pretends to be and, like the executable, where it starts.</summary>
internal sealed class SessionOptions
{
    /// <summary>The data folder; null keeps the stored settings in memory for the session only.</summary>
    public string? DataDir { get; init; }

    public int StartScene { get; init; }

    /// <summary>The device's total memory; the gameplay view distance depends on it.</summary>
    public int MemoryMB { get; init; } = 4096;

    public NetworkReachability Reachability { get; init; } = NetworkReachability.ViaLocalNetwork;

    /// <summary>Share of ad requests on units other than test units that fill, 0 to 1.</summary>
    public double AdFillRate { get; init; } = 1.0;

    /// <summary>Share of shows of a loaded full-screen ad that fail to open, 0 to 1.</summary>
    public double AdFailureRate { get; init; }

    /// <summary>Each ad load answers after a random real time between these, in seconds.</summary>
    public float AdMinLoadSeconds { get; init; } = 0.3f;
    public float AdMaxLoadSeconds { get; init; } = 1.5f;

    /// <summary>False: a quiet session with no ad surfaces; every ad counts as not ready.</summary>
    public bool AdsOn { get; init; } = true;

    /// <summary>The network's pacing of interstitial units; a session is unpaced unless it says so.</summary>
    public AdPacing AdPacing { get; init; } = AdPacing.None;

    /// <summary>Misbehaviour of the network to test the game against.</summary>
    public NetworkFaults AdFaults { get; init; }

    /// <summary>Seeds the network's chances, so a session plays the same every time.</summary>
    public int AdSeed { get; init; } = 1;

    /// <summary>The ad layer's own switches (test units, debug log and test panel, app-open ads).</summary>
    public AdLaunch Ads { get; init; } = new();

    /// <summary>Real seconds per frame.</summary>
    public float TimeStep { get; init; } = 1f / 60f;

    /// <summary>Start in the gameplay scene of this level instead of the start-up scene.</summary>
    public int? Level { get; init; }

    /// <summary>The truck to drive when <see cref="Level"/> is given.</summary>
    public int? Truck { get; init; }

    /// <summary>Play <see cref="Level"/> in the night scene whatever the level's own rule says.</summary>
    public bool Night { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>With <see cref="Autopilot"/>: the guided driver, which knows no route and steers by the screen.</summary>
    public bool Guided { get; init; }

    /// <summary>The preferences in force instead of the defaults (a replay's own).</summary>
    public Preferences? Preferences { get; init; }

    /// <summary>The screen's size in pixels, which places the UI.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
