using Haulport.AdsSdk;
using Haulport.Game.Scenes;

namespace Haulport.Game.Launch;

/// <summary>How ads behave for one launch: the simulated network's chances and the ad layer's switches.</summary>
public sealed record AdOptions
{
    static readonly NetworkSettings NetworkDefaults = new();

    // The game's own interstitial unit as its settings on the network pace it.
    static readonly AdPacing PacingDefaults = new();

    /// <summary>Off: no ad ever fills or shows, and no consent is asked (a quiet session).</summary>
    public bool On { get; init; } = NetworkDefaults.AdsOn;

    /// <summary>Share of requests on units other than test units that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = NetworkDefaults.FillRate;

    /// <summary>Share of shows of a loaded full-screen ad that fail to open, 0 to 1.</summary>
    public double FailureRate { get; init; } = NetworkDefaults.FailureRate;

    /// <summary>A load answers after a random real time between these two, in seconds.</summary>
    public float MinLoadSeconds { get; init; } = NetworkDefaults.MinLoadSeconds;
    public float MaxLoadSeconds { get; init; } = NetworkDefaults.MaxLoadSeconds;

    /// <summary>Real seconds between two interstitials of the unit; one asked for sooner gets no fill.</summary>
    public float PacingSeconds { get; init; } = PacingDefaults.IntervalSeconds;

    /// <summary>Real seconds after the start before the first interstitial can fill.</summary>
    public float GraceSeconds { get; init; } = PacingDefaults.GraceSeconds;

    /// <summary>Interstitials shown at most in one run.</summary>
    public int Cap { get; init; } = PacingDefaults.SessionCap;

    /// <summary>Use the network's test units: they always fill and say they are test ads.</summary>
    public bool TestUnits { get; init; }

    /// <summary>The ad layer's diagnostic log, and the test panel in the settings.</summary>
    public bool Debug { get; init; }

    // What only headless sessions set: app-open ads, injected faults and a fixed seed.
    internal bool AppOpen { get; init; } = true;
    internal NetworkFaults Faults { get; init; }
    internal int? Seed { get; init; }

    internal NetworkSettings Network() => NetworkDefaults with
    {
        AdsOn = On,
        FillRate = FillRate,
        FailureRate = FailureRate,
        MinLoadSeconds = MinLoadSeconds,
        MaxLoadSeconds = MaxLoadSeconds,
        Faults = Faults,
        Seed = Seed,
        Pacing = new AdPacing { IntervalSeconds = PacingSeconds, GraceSeconds = GraceSeconds, SessionCap = Cap },
    };

    internal AdLaunch Layer() => new() { TestMode = TestUnits, DebugMode = Debug, AppOpen = AppOpen };
}
