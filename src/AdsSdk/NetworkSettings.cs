namespace Haulport.AdsSdk;

/// <summary>How the simulated network behaves for this run.</summary>
public sealed record NetworkSettings
{
    /// <summary>Off: no ad ever fills or shows, and no consent is asked (a quiet session).</summary>
    public bool AdsOn { get; init; } = true;

    /// <summary>Share of requests on units other than test units that fill, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.85;

    /// <summary>Share of shows of a loaded full-screen ad that fail to open, 0 to 1.</summary>
    public double FailureRate { get; init; }

    /// <summary>A load answers after a random real time between these two, in seconds.</summary>
    public float MinLoadSeconds { get; init; } = 0.3f;
    public float MaxLoadSeconds { get; init; } = 1.5f;

    /// <summary>Seeds the network's chances; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public NetworkFaults Faults { get; init; }

    /// <summary>
    /// The pacing of the publisher's interstitial units, unless <see cref="PacingByUnit"/> names
    /// the unit; a unit whose publisher set none is unpaced. Test units and the rewarded formats
    /// are never paced.
    /// </summary>
    public AdPacing Pacing { get; init; } = AdPacing.None;

    public IReadOnlyDictionary<string, AdPacing>? PacingByUnit { get; init; }

    public AdPacing PacingFor(string unit) => PacingByUnit is { } units && units.TryGetValue(unit, out var p) ? p : Pacing;

    /// <summary>An interstitial can be closed after this many seconds on screen.</summary>
    public float InterstitialCloseAfter { get; init; } = 5f;

    /// <summary>A rewarded ad must play this long for its reward; it can be closed (for nothing) after a few seconds.</summary>
    public float RewardedLength { get; init; } = 15f;

    public float RewardedCloseAfter { get; init; } = 3f;

    /// <summary>The notice before a rewarded interstitial starts, in seconds.</summary>
    public float RewardedInterstitialNotice { get; init; } = 3f;
}
