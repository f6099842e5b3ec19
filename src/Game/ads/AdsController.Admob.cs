/*
 * Decides, for each request the game makes of the main network, whether to show an ad, fall back
 * to another kind or ask for a load, and passes the outcome to _admobManager. Direct calls test
 * the slot and act at once; the Loading calls start a countdown sequence, and the rewarded ones
 * come back to the show rules here when it ends. Some public calls are first offered to the
 * Requested listeners, who can answer them in the manager's place. Without a manager nothing is
 * shown or loaded.
 */
namespace Haulport.Game.Ads;

/// <summary>The main network's operations and their show rules.</summary>
internal sealed partial class AdsController
{
    /// <summary>
    /// Each of the four requests game code makes, as it is made: a test of game code listens here
    /// to see what was asked for, and may grant the reward that came with it.
    /// </summary>
    public event Action<AdRequestSeen>? Requested;

    public void ShowBannerAd_Admob(int index)
    {
        // Listeners are told before the manager is looked at, so the request can be observed even
        // when there is no manager.
        if (Heard(new AdRequestSeen(AdRequestKind.ShowBanner, index, null))) return;
        _admobManager?.Show_BannerAd(index);
    }

    public void HideBannerAd_Admob(int index)
    {
        if (Heard(new AdRequestSeen(AdRequestKind.HideBanner, index, null))) return;
        _admobManager?.Hide_BannerAd(index);
    }

    public void DestroyBannerAd_Admob(int index) => _admobManager?.Destroy_BannerAd(index);

    public void HideAllBanners_Admob()
    {
        if (_admobManager is null) return;
        // Goes straight to the manager, so Requested is not raised for each banner hidden here.
        for (int i = 0; i < _admobManager._BannerAdUnit.Length; i++) _admobManager.Hide_BannerAd(i);
    }

    public void HideAllBanners_ALL()
    {
        if (_admobManager is not null) HideAllBanners_Admob();
    }

    public void ShowInterstitialAd_Admob()
    {
        if (Heard(new AdRequestSeen(AdRequestKind.Interstitial, 0, null))) return;
        ShowInterstitial_Admob(0);
    }

    /// <summary>
    /// The countdown route does not pass through Heard, so Requested listeners are not told of it.
    /// </summary>
    public void ShowInterstitialAd_Loading_Admob() => ShowInterstitial_Loading_Admob(0);

    public void ShowRewardedAd_Admob(Action? _reward) => ShowRewardedAd_Admob(0, _reward, null);

    public void ShowRewardedAd_Admob(Action? _reward, Action? _failed) => ShowRewardedAd_Admob(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Admob(Action? _reward) => ShowRewarded_Loading_Admob(0, _reward, null);

    public void ShowRewardedAd_Loading_Admob(Action? _reward, Action? _failed) => ShowRewarded_Loading_Admob(0, _reward, _failed);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward) => ShowRewardedInterstitialAd_Admob(_reward, null);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward, Action? _failed)
    {
        // The listener receives its own wrapped reward. If it does not answer, the plain callback
        // goes on to the overload below, which does its own wrapping.
        if (Heard(new AdRequestSeen(AdRequestKind.RewardedInterstitial, 0, OnceInALaterFrame(_reward)))) return;
        ShowRewardedInterstitialAd_Admob(0, _reward, _failed);
    }

    bool Heard(AdRequestSeen request)
    {
        // Answered is read only after the listeners have run; when it is true the caller returns
        // and the manager is not touched.
        Requested?.Invoke(request);
        return request.Answered;
    }

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward) => ShowRewardedInterstitial_Loading_Admob(0, _reward, null);

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward, Action? _failed) => ShowRewardedInterstitial_Loading_Admob(0, _reward, _failed);

    // Slots, as the rules see them: ready means loaded and the network would show it now.
    static bool Ready(AdsSdk.FullScreenAd?[]? slots, int index) =>
        slots is not null && index >= 0 && index < slots.Length && slots[index] is { } ad && ad.CanShowAd();

    /// <summary>
    /// Weaker than Ready: a held ad whose CanShowAd is false is present but not ready. The
    /// countdowns use this to avoid asking again for a slot that is already filled.
    /// </summary>
    static bool Present(AdsSdk.FullScreenAd?[]? slots, int index) =>
        slots is not null && index >= 0 && index < slots.Length && slots[index] is not null;

    /// <summary>
    /// With no manager the slot array comes through as null, which Ready takes as not ready.
    /// </summary>
    bool InterstitialReady(int index) => Ready(_admobManager?._interstitialAd, index);
    bool RewardedReady(int index) => Ready(_admobManager?._rewardedAd, index);
    bool RewardedInterstitialReady(int index) => Ready(_admobManager?._rewardedInterstitialAd, index);

    void ShowInterstitial_Admob(int index)
    {
        if (_admobManager is null) return;
        if (_admobManager._InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
        // When nothing is ready this call only starts a load; the ad is there for a later call and
        // does not appear by itself.
        if (InterstitialReady(index)) _admobManager.ShowInterstitialAd(index);
        else _admobManager.RequestAndLoadInterstitialAd(index);
    }

    void ShowRewardedAd_Admob(int index, Action? _reward, Action? _failed)
    {
        // Asked for by a scene that has gone since (a countdown outlived it): nothing to watch for.
        if (_admobManager is null || Orphaned(_reward)) return;
        _reward = OnceInALaterFrame(_reward);
        _failed = WhileAlive(_failed);
        // This return comes before the fallback, so a rewarded interstitial stands in only where
        // rewarded units are configured.
        if (_admobManager._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        if (RewardedReady(index))
        {
            _admobManager.ShowRewardedAd(index, _reward, _failed);
            return;
        }
        // A rewarded interstitial at the same index stands in for the missing rewarded ad and
        // carries the same callbacks. The rewarded slot is asked for first, so it can refill while
        // the substitute is on screen.
        if (_admobManager._RewardedInterstitalAdUnit.Length > 0 && RewardedInterstitialReady(index))
        {
            _admobManager.RequestAndLoadRewardedAd(index);
            _admobManager.ShowRewardedInterstitalAd(index, _reward, _failed);
            return;
        }
        // Neither kind is ready: the caller is told first, then a rewarded interstitial is
        // requested for a later attempt.
        _failed?.Invoke();
        _admobManager.RequestAndLoadRewarded_InterstitalAd(index);
    }

    void ShowRewardedInterstitialAd_Admob(int index, Action? _reward, Action? _failed)
    {
        if (_admobManager is null || Orphaned(_reward)) return;
        _reward = OnceInALaterFrame(_reward);
        _failed = WhileAlive(_failed);
        // There is no fallback to a rewarded ad here. With no units configured the slot is not
        // ready either, so the failed callback still runs and the manager turns the load away.
        if (RewardedInterstitialReady(index))
        {
            _admobManager.ShowRewardedInterstitalAd(index, _reward, _failed);
            return;
        }
        _failed?.Invoke();
        _admobManager.RequestAndLoadRewarded_InterstitalAd(index);
    }

    void ShowInterstitial_Loading_Admob(int index)
    {
        if (_admobManager is null) return;
        // Checked before the sequence starts, so no countdown panel appears and the game is not
        // paused for a format without units.
        if (_admobManager._InterstitialAdUnit.Length == 0)
        {
            PrintStatus("_InterstitialAdUnit is Null");
            return;
        }
        StartSequence(nameof(Countdown_Admob), Countdown_Admob(index));
    }

    void ShowRewarded_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (_admobManager is null) return;
        if (_admobManager._RewardedAdUnit.Length == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        // The rewarded and interstitial countdowns are overloads of one method, so both sequences
        // start under the same name.
        StartSequence(nameof(Countdown_Admob), Countdown_Admob(index, _reward, _failed));
    }

    void ShowRewardedInterstitial_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        if (_admobManager is null) return;
        if (_admobManager._RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            return;
        }
        // The callbacks are passed on unwrapped; the show rule that the countdown ends in wraps
        // them when it runs.
        StartSequence(nameof(Countdown_Admob_RewardedInterstitial), Countdown_Admob_RewardedInterstitial(index, _reward, _failed));
    }
}
