using Haulport.Engine;

namespace Haulport.Game;

/// <summary>How a headless session starts: the device it pretends to be and, like the executable, where it starts.</summary>
public sealed class SessionOptions
{
    /// <summary>The data folder; null keeps the stored settings in memory for the session only.</summary>
    public string? DataDir { get; init; }

    public int StartScene { get; init; }

    /// <summary>The device's total memory; the gameplay view distance depends on it.</summary>
    public int MemoryMB { get; init; } = 4096;

    public NetworkReachability Reachability { get; init; } = NetworkReachability.ViaLocalNetwork;

    /// <summary>Share of ad requests on non-test units that fill, 0 to 1; kept for the ad network.</summary>
    public double AdFillRate { get; init; } = 1.0;

    /// <summary>Share of loaded ads that fail to show, 0 to 1; kept for the ad network.</summary>
    public double AdFailureRate { get; init; }

    /// <summary>Real seconds per frame.</summary>
    public float TimeStep { get; init; } = 1f / 60f;

    /// <summary>Start in the gameplay scene of this level instead of the start-up scene.</summary>
    public int? Level { get; init; }

    /// <summary>The truck to drive when <see cref="Level"/> is given.</summary>
    public int? Truck { get; init; }

    /// <summary>Play <see cref="Level"/> in the night scene whatever the level's own rule says.</summary>
    public bool Night { get; init; }

    public bool Autopilot { get; init; }
}
