/*
 * Loads, shows and destroys interstitial, rewarded and rewarded interstitial ads through one
 * shared path, with a FullScreenFormat supplying the delegates, flags and texts in which the three
 * differ. The Start_ methods come first: they size the id and slot arrays from the configured
 * units, and one index then addresses unit, id and slot alike. A load fills a slot from its
 * callback and wires the ad's events; a show sets the format's flag, which blocks other shows
 * until the ad closes or fails. That ending clears the flag, tells the FullScreenAd_Closed
 * handlers and requests a replacement for the slot.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Services;

namespace Haulport.Game.Ads;

internal sealed partial class AdmobManager
{
    /// <summary>
    /// A null slot means no ad is held there. Slots are filled in the load callback and emptied by
    /// Destroy, so a request that is still under way leaves its slot as it was.
    /// </summary>
    public InterstitialAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    /// <summary>
    /// Set once the ad is told to show and again by its opened event; cleared in Ended, whether the
    /// ad closed or failed to open.
    /// </summary>
    public bool isShowingInterstitial;
    public _InterstitialAd[] _InterstitialAdUnit = [];
    public RewardedAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool isShowingRewarded;
    public _RewardedAd[] _RewardedAdUnit = [];
    public RewardedInterstitialAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool isShowingRewardedInterstitial;
    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    void Start_Interstitial()
    {
        // In test mode UnitIds gives every slot the same test id and does not call the delegate,
        // so the configured ANDROID ids go unread.
        InterstitialAdId = _TestMode ? InitializeTestInterstitialAdIds() : InitializeRealInterstitialAdIds();
        // One empty slot per unit: three units give indexes 0 to 2, and the load path turns away
        // index 3 by this array's length.
        _interstitialAd = new InterstitialAd?[_InterstitialAdUnit.Length];
    }

    string[] InitializeTestInterstitialAdIds() => UnitIds(_InterstitialAdUnit.Length, true, TestUnits.Interstitial, _ => "");
    /// <summary>
    /// UnitIds trims each id and turns a null one into an empty string, so the array holds no
    /// nulls.
    /// </summary>
    string[] InitializeRealInterstitialAdIds() => UnitIds(_InterstitialAdUnit.Length, false, "", i => _InterstitialAdUnit[i].ANDROID);

    void Start_Rewarded()
    {
        RewardedAdId = _TestMode ? InitializeTestRewardedAdIds() : InitializeRealRewardedAdIds();
        _rewardedAd = new RewardedAd?[_RewardedAdUnit.Length];
    }

    string[] InitializeTestRewardedAdIds() => UnitIds(_RewardedAdUnit.Length, true, TestUnits.Rewarded, _ => "");
    string[] InitializeRealRewardedAdIds() => UnitIds(_RewardedAdUnit.Length, false, "", i => _RewardedAdUnit[i].ANDROID);

    void Start_RewardedInterstitial()
    {
        RewardedInterstitialAdId = _TestMode ? InitializeTestRewardedInterstitialAdIds() : InitializeRealRewardedInterstitialAdIds();
        _rewardedInterstitialAd = new RewardedInterstitialAd?[_RewardedInterstitalAdUnit.Length];
    }

    string[] InitializeTestRewardedInterstitialAdIds() => UnitIds(_RewardedInterstitalAdUnit.Length, true, TestUnits.RewardedInterstitial, _ => "");
    string[] InitializeRealRewardedInterstitialAdIds() => UnitIds(_RewardedInterstitalAdUnit.Length, false, "", i => _RewardedInterstitalAdUnit[i].ANDROID);

    /// <summary>
    /// The app-open flag counts too, so an app-open ad on screen holds back all three formats here.
    /// </summary>
    bool AnyFullScreenAdShowing() => isShowingAppopen || isShowingInterstitial || isShowingRewarded || isShowingRewardedInterstitial;

    bool AnyFullScreenAdShowing_Admob() => AnyFullScreenAdShowing();

    public void RequestAndLoadInterstitialAd(int index) => RequestAndLoad(Interstitials, index);
    public void ShowInterstitialAd(int index) => Show(Interstitials, index, null, null);
    public void DestroyInterstitialAd(int index) => Destroy(Interstitials, index);

    public void RequestAndLoadRewardedAd(int index) => RequestAndLoad(Rewardeds, index);
    /// <summary>
    /// _reward is handed on to the ad itself; _failed runs when the index has no slot or the ad in
    /// it cannot be shown yet.
    /// </summary>
    public void ShowRewardedAd(int index, Action? _reward, Action? _failed) => Show(Rewardeds, index, _reward, _failed);
    public void DestroyRewardedlAd(int index) => Destroy(Rewardeds, index);

    public void RequestAndLoadRewarded_InterstitalAd(int index) => RequestAndLoad(RewardedInterstitials, index);
    public void ShowRewardedInterstitalAd(int index, Action? _reward, Action? _failed) => Show(RewardedInterstitials, index, _reward, _failed);
    public void DestroyRewarded_InterstitalAd(int index) => Destroy(RewardedInterstitials, index);

    // The one path every full-screen format takes: load, the loaded ad's events, show, destroy.

    void RequestAndLoad(FullScreenFormat f, int index)
    {
        // The checks below run from the broadest to the narrowest, and the first that fails ends
        // the call before anything is asked of the network.
        if (f.LoadingLine is not null) PrintStatus(f.LoadingLine);
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        // A refused request is not queued. The first loads are started again from initialisation
        // once consent allows it, and later shows ask for themselves.
        if (!ConsentAllows)
        {
            PrintStatus("No ad is asked for before the consent answer allows it.");
            return;
        }
        // For the formats below, off means that no units are configured.
        if (!f.On())
        {
            if (f.OffOnLoad is not null) PrintStatus(f.OffOnLoad);
            return;
        }
        // The range is that of the slot array, which is empty until the format's Start_ method has
        // run. Until then every index stops here, before UnitId can read past its own array.
        if (index < 0 || index >= f.Slots())
        {
            if (f.OutOfRangeOnLoad is not null) PrintStatus(f.OutOfRangeOnLoad(index));
            return;
        }
        // With this set, the old ad is given up before the request, so a failed load leaves the
        // slot empty. Without it, the old ad stays in its slot until a new one arrives.
        if (f.ClearsOnLoad)
        {
            f.Get(index)?.Destroy();
            f.Set(index, null);
        }
        // The id is read now, but the callback runs when the network answers, so it keeps the
        // format and index to know which slot it fills.
        f.Load(f.UnitId(index), CreateAdRequest(), (ad, error) =>
        {
            // The manager may have been destroyed while the request was out; its slots must not be
            // filled after that.
            if (!this.IsAlive()) return;
            // The error is tested before the ad, so a failed load is reported with its cause. On
            // both failure exits the slot keeps what it had.
            if (error is not null)
            {
                PrintStatus(f.LoadFailed(index, error));
                return;
            }
            if (ad is null)
            {
                PrintStatus(f.LoadedEmpty(index));
                return;
            }
            if (f.LoadedLine is not null) PrintStatus(f.LoadedLine);
            // Stored and wired before AfterStored runs, so that hook finds the slot filled and may
            // show the ad at once with its events already heard.
            f.Set(index, ad);
            Listen(f, index, ad);
            f.AfterStored?.Invoke(index);
        });
    }

    void Listen(FullScreenFormat f, int index, FullScreenAd ad)
    {
        // The unit id is looked up when the payment is reported, not when the handler is attached.
        ad.OnAdPaid += v => Paid(v, f.PaidText + f.UnitId(index));
        ad.OnAdFullScreenContentOpened += () =>
        {
            // The flag goes up before AfterOpened, so the hook already sees an ad showing.
            f.SetShowing(true);
            f.AfterOpened?.Invoke();
            if (f.OpenedLine is not null) PrintStatus(f.OpenedLine);
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            Ended(f, index);
            PrintStatus(f.ClosedLine(index));
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            // An ad that fails to open gets the same ending as a closed one; otherwise the flag
            // set by Show would stay up and block every later full-screen ad.
            Ended(f, index);
            PrintStatus(f.FailedToShowLine(index, e));
        };
    }

    // Closed, or failed to show: the flag cleared, the notification raised, the slot reloaded.
    void Ended(FullScreenFormat f, int index)
    {
        // Interstitials ask for their replacement here, before any handler runs; the rewarded
        // kinds wait until the end. Loading does not look at the showing flags, so the early
        // request is not refused.
        if (f.ReloadsBeforeClosing) f.Reload(index);
        // Cleared before the handlers are called, so a handler that shows another ad is not
        // refused because of this one.
        f.SetShowing(false);
        f.AfterCleared?.Invoke();
        Raise(FullScreenAd_Closed);
        f.AfterClosedRaised?.Invoke();
        if (!f.ReloadsBeforeClosing) f.Reload(index);
    }

    void Show(FullScreenFormat f, int index, Action? reward, Action? failed)
    {
        // The first branch that matches decides. Unservable comes before Get because Get indexes
        // the array directly and would throw on a bad index.
        if (lowRam) PrintStatus(LowRamMessage);
        else if (!f.On()) PrintStatus(f.OffOnShow);
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (f.Unservable(index)) f.WhenUnservable(index, failed);
        else if (f.Get(index) is { } ad && ad.CanShowAd() && (f.StillValid?.Invoke() ?? true))
        {
            f.Show(ad, reward);
            // The opened event may come later than this call; setting the flag here refuses a
            // second show in between. The Shown handlers below also find it set.
            f.SetShowing(true);
            f.BeforeShownRaised?.Invoke();
            Raise(FullScreenAd_Shown);
            f.AfterShown?.Invoke(index);
        }
        else
        {
            // The caller hears of the failure before the reload starts. The reload passes through
            // every check in RequestAndLoad, and its ad waits for a later show rather than being
            // shown on arrival.
            if (f.FailsWhenNotReady) failed?.Invoke();
            f.Reload(index);
            if (f.NotReadyLine is not null) PrintStatus(f.NotReadyLine(index));
        }
    }

    void Destroy(FullScreenFormat f, int index)
    {
        // An index out of range or an empty slot falls through all branches and does nothing, so
        // destroying twice is harmless.
        if (lowRam) PrintStatus(LowRamMessage);
        else if (f.DestroyChecksUnits && !f.On()) PrintStatus(f.OffOnShow);
        else if (index >= 0 && index < f.Slots() && f.Get(index) is { } ad)
        {
            if (f.DestroyingLine is not null) PrintStatus(f.DestroyingLine);
            ad.Destroy();
            // Emptied so that the readiness checks stop finding the destroyed ad.
            f.Set(index, null);
        }
    }

    // The formats, made once per manager: they read its fields as they are at each call.

    FullScreenFormat Interstitials => interstitials ??= new FullScreenFormat
    {
        Slots = () => _interstitialAd.Length,
        Get = i => _interstitialAd[i],
        Set = (i, ad) => _interstitialAd[i] = (InterstitialAd?)ad,
        UnitId = i => InterstitialAdId[i],
        SetShowing = on => isShowingInterstitial = on,
        On = () => _InterstitialAdUnit.Length > 0,
        Load = (id, request, done) => InterstitialAd.Load(id, request, (ad, e) => done(ad, e)),
        Show = (ad, _) => ((InterstitialAd)ad).Show(),
        PaidText = ", Formate = Interstitial, Interstitial Ad Id = ",
        OutOfRangeOnLoad = i => "_interstitialAd " + i + " is Out of bound",
        LoadFailed = (i, e) => "Interstitial ad " + i + " failed to load an ad with error : " + e,
        LoadedEmpty = i => "Unexpected error: Interstitial ad  " + i + " load event fired with null ad and null error.",
        OffOnShow = "_InterstitialAdUnit is Null",
        Unservable = i => i < 0 || i >= _InterstitialAdUnit.Length,
        WhenUnservable = (i, _) => PrintStatus("Interstitial Ad " + i + " is Out of bound"),
        NotReadyLine = i => "Interstitial ad " + i + " is not ready yet.",
        ClosedLine = i => "Interstitial ad " + i + " full screen content closed. ",
        FailedToShowLine = (i, e) => "Interstitial ad " + i + " failed to open full screen content with error : " + e,
        ReloadsBeforeClosing = true,
        Reload = RequestAndLoadInterstitialAd,
    };

    /// <summary>
    /// Both an index without a slot and an ad that is not ready run the failed callback. The reward
    /// callback takes no arguments, so what the SDK passes with the reward is dropped.
    /// </summary>
    FullScreenFormat Rewardeds => rewardeds ??= new FullScreenFormat
    {
        Slots = () => _rewardedAd.Length,
        Get = i => _rewardedAd[i],
        Set = (i, ad) => _rewardedAd[i] = (RewardedAd?)ad,
        UnitId = i => RewardedAdId[i],
        SetShowing = on => isShowingRewarded = on,
        On = () => _RewardedAdUnit.Length > 0,
        Load = (id, request, done) => RewardedAd.Load(id, request, (ad, e) => done(ad, e)),
        Show = (ad, reward) => ((RewardedAd)ad).Show(_ => reward?.Invoke()),
        PaidText = ", Formate = Rewarded video, Rewarded Ad Id = ",
        OffOnLoad = "_RewardedAdUnit is Null",
        OutOfRangeOnLoad = i => "Rewarded Ad " + i + " is Out of bound",
        LoadFailed = (_, e) => "Rewarded ad failed to load an ad with error : " + e,
        LoadedEmpty = _ => "Unexpected error: Rewarded load event fired with null ad and null error.",
        OffOnShow = "_RewardedAdUnit is Null",
        Unservable = i => i < 0 || i >= _rewardedAd.Length,
        WhenUnservable = (_, failed) => failed?.Invoke(),
        FailsWhenNotReady = true,
        OpenedLine = "Rewarded ad full screen content opened.",
        ClosedLine = _ => "Rewarded ad full screen content closed.",
        FailedToShowLine = (_, e) => "Rewarded ad failed to open full screen content with error : " + e,
        Reload = RequestAndLoadRewardedAd,
    };

    /// <summary>
    /// No out-of-range text is set for loads, so a bad index is turned away there without a
    /// message. A bad index on show still reports failure through WhenUnservable.
    /// </summary>
    FullScreenFormat RewardedInterstitials => rewardedInterstitials ??= new FullScreenFormat
    {
        Slots = () => _rewardedInterstitialAd.Length,
        Get = i => _rewardedInterstitialAd[i],
        Set = (i, ad) => _rewardedInterstitialAd[i] = (RewardedInterstitialAd?)ad,
        UnitId = i => RewardedInterstitialAdId[i],
        SetShowing = on => isShowingRewardedInterstitial = on,
        On = () => _RewardedInterstitalAdUnit.Length > 0,
        Load = (id, request, done) => RewardedInterstitialAd.Load(id, request, (ad, e) => done(ad, e)),
        Show = (ad, reward) => ((RewardedInterstitialAd)ad).Show(_ => reward?.Invoke()),
        PaidText = ", Formate = RewardedInterstitial, RewardedInterstitial Ad Id = ",
        OffOnLoad = "_RewardedInterstitalAdUnit is Null",
        LoadFailed = (_, e) => "RewardedInterstital ad failed to load with error: " + e.Message,
        LoadedEmpty = _ => "RewardedInterstital ad failed to load.",
        OffOnShow = "_RewardedInterstitalAdUnit is Null",
        Unservable = i => i < 0 || i >= _rewardedInterstitialAd.Length,
        WhenUnservable = (i, failed) =>
        {
            failed?.Invoke();
            RequestAndLoadRewarded_InterstitalAd(i);
            PrintStatus("Rewarded_Interstitalad is not ready yet, failed.");
        },
        FailsWhenNotReady = true,
        AfterShown = i =>
        {
            // Analytics is optional: without a live handler the ad is shown all the same and only
            // the event is skipped.
            if (FirebaseAnalyticsHandler.Instance.IsAlive())
                FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("Ad Action = Show", ", Ad Type = RewardedInterstitial",
                    ", RewardedInterstitial Ad Id = " + RewardedInterstitialAdId[i]);
        },
        OpenedLine = "Rewarded interstitial ad full screen content opened.",
        ClosedLine = _ => "Rewarded interstitial ad full screen content closed.",
        FailedToShowLine = (_, e) => "Rewarded interstitial ad failed to open full screen content with error : " + e,
        Reload = RequestAndLoadRewarded_InterstitalAd,
    };

    /// <summary>
    /// Each is null until its property is first used, then kept; the delegates inside capture this
    /// manager.
    /// </summary>
    FullScreenFormat? interstitials, rewardeds, rewardedInterstitials;

    /// <summary>The paid-event record: currency, value in micro-units, and the format with its unit.</summary>
    void Paid(AdValue? value, string formatAndUnit)
    {
        // Tested before the analytics handler, so a missing value is reported even when there is
        // nothing to log to.
        if (value is null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        if (!FirebaseAnalyticsHandler.Instance.IsAlive()) return;
        // The invariant culture keeps digits and sign the same in every locale: 2500 micro-units
        // is logged as "2500".
        FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("adValue.CurrencyCode = " + value.CurrencyCode,
            ", adValue.Value = " + ((int)value.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), formatAndUnit);
    }
}
