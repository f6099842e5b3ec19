using Haulport.AdsSdk;

namespace Haulport.Game.Ads;

/// <summary>
/// One full-screen format of the unit manager as data: where its ads and unit ids are, its
/// showing flag, how the network loads and shows it, and the words and extra steps in which it
/// differs from the others. The manager's one load, show, event and destroy path reads it, so a
/// fix to closing or failing is made once for all four formats.
/// </summary>
internal sealed class FullScreenFormat
{
    // Where the format keeps its ads and their unit ids; the app-open ad is one slot.
    public required Func<int> Slots { get; init; }
    public required Func<int, FullScreenAd?> Get { get; init; }
    public required Action<int, FullScreenAd?> Set { get; init; }
    public required Func<int, string> UnitId { get; init; }
    public required Action<bool> SetShowing { get; init; }

    /// <summary>Whether the format may be loaded and shown at all: it has units (or is switched on).</summary>
    public required Func<bool> On { get; init; }

    public required Action<string, AdRequest, Action<FullScreenAd?, LoadAdError?>> Load { get; init; }

    /// <summary>Puts the ad up; the reward callback is null for formats that grant nothing.</summary>
    public required Action<FullScreenAd, Action?> Show { get; init; }

    /// <summary>The paid-event record's format text, followed there by the unit id.</summary>
    public required string PaidText { get; init; }

    // Loading: the line first logged, the one when the format is off (null: stop silently), the one
    // for an index outside the slots (null: silently), and whether a new load replaces the old ad
    // at once (the app-open ad keeps it until another one arrives).
    public string? LoadingLine { get; init; }
    public string? OffOnLoad { get; init; }
    public Func<int, string>? OutOfRangeOnLoad { get; init; }
    public bool ClearsOnLoad { get; init; } = true;
    public required Func<int, LoadAdError, string> LoadFailed { get; init; }
    public required Func<int, string> LoadedEmpty { get; init; }
    public string? LoadedLine { get; init; }
    public Action<int>? AfterStored { get; init; }

    // Showing: the line when the format is off; what an index the format cannot serve does
    // (given the failure action), and whether that index serves at all; what a ready ad also needs;
    // whether an ad that is not ready calls the failure action, and the line it logs.
    public required string OffOnShow { get; init; }
    public required Func<int, bool> Unservable { get; init; }
    public required Action<int, Action?> WhenUnservable { get; init; }
    public Func<bool>? StillValid { get; init; }
    public bool FailsWhenNotReady { get; init; }
    public Func<int, string>? NotReadyLine { get; init; }
    public Action? BeforeShownRaised { get; init; }
    public Action<int>? AfterShown { get; init; }

    // Events of a loaded ad: the lines, the steps after the flag changes, and whether the reload
    // comes before the flag is cleared (the interstitial's order) or after the notification.
    public string? OpenedLine { get; init; }
    public Action? AfterOpened { get; init; }
    public required Func<int, string> ClosedLine { get; init; }
    public required Func<int, AdError, string> FailedToShowLine { get; init; }
    public bool ReloadsBeforeClosing { get; init; }
    public Action? AfterCleared { get; init; }
    public Action? AfterClosedRaised { get; init; }
    public required Action<int> Reload { get; init; }

    // Destroying: whether the format checks its units first, and the line before an ad is destroyed.
    public bool DestroyChecksUnits { get; init; } = true;
    public string? DestroyingLine { get; init; }
}
