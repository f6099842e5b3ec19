using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;

namespace Haulport.AdsSdk;

/// <summary>
/// A loaded full-screen ad. It can be shown once; its events come in later frames on the main
/// thread: opened, impression, paid, then closed, or failed to open instead of all of them.
/// </summary>
public abstract class FullScreenAd
{
    readonly Network net;
    bool shown;
    bool destroyed;

    private protected FullScreenAd(AdFormat format, ResponseInfo response)
    {
        net = AdsService.Net;
        Format = format;
        Response = response;
        LoadedAt = GameTime.RealTime;
    }

    public AdFormat Format { get; }
    public string AdUnitId => Response.AdUnitId;
    public bool IsTestAd => TestUnits.IsTest(AdUnitId);
    internal ResponseInfo Response { get; }
    internal float LoadedAt { get; }
    public bool IsDestroyed => destroyed;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>True when a show now would put the ad up: loaded, not shown yet, not destroyed, and no other ad up.</summary>
    public bool CanShowAd() => !shown && !destroyed && net.Runtime == Runtime.Current && net.Showing is null && App.InForeground;

    /// <summary>Releases the ad. One on screen stays up until it is closed.</summary>
    public void Destroy() => destroyed = true;

    private protected void ShowCore(Action<Reward>? onRewardEarned)
    {
        AdError? refusal =
            destroyed ? new AdError(AdErrorCode.NotReady, "The ad has been destroyed.")
            : shown ? new AdError(AdErrorCode.AlreadyShown, "The ad has already been shown.")
            : net.Runtime != Runtime.Current ? new AdError(AdErrorCode.NotReady, "The ad belongs to an earlier run.")
            : net.Showing is not null ? new AdError(AdErrorCode.AnotherAdShowing, "Another full-screen ad is showing.")
            : !App.InForeground ? new AdError(AdErrorCode.AppNotInForeground, "The app is not in the foreground.")
            : net.Chance(net.Settings.FailureRate) ? new AdError(AdErrorCode.Internal, "The ad could not be presented.")
            : null;
        shown = true;
        if (refusal is not null)
        {
            net.Post(() => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }
        var surface = new FullScreenAdSurface(this, net, onRewardEarned);
        net.PutUp(surface);
        if (Format == AdFormat.Interstitial && !IsTestAd) net.CountShown(AdUnitId);
        net.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue("USD", PaidMicros()));
        });
    }

    long PaidMicros()
    {
        var (lo, hi) = Format switch
        {
            AdFormat.Interstitial => (2_000, 9_000),
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => (8_000, 25_000),
            _ => (1_000, 5_000),
        };
        return net.Random.Next(lo, hi);
    }

    /// <summary>The surface was closed by the player.</summary>
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
