using System.Collections;
using Haulport.AdsSdk;
using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>
/// Owns every unit of the main ad network and every call into it: start-up (units, the low-memory
/// rule, consent, initialisation, the paced first loads), banners, and the full-screen formats.
/// The ad controller starts it; it must live as long as the controller.
/// </summary>
internal sealed partial class AdmobManager : Component
{
    public GoogleMobileAdsConsentController? _consentController;
    /// <summary>
    /// Handlers run by Raise whenever a full-screen ad of any format is shown.
    /// </summary>
    public List<Action> FullScreenAd_Shown = [];
    /// <summary>
    /// Run on a normal close and also when an ad fails to open, so a handler can't assume the
    /// player saw the ad.
    /// </summary>
    public List<Action> FullScreenAd_Closed = [];
    public bool _UseRemoteConfig;
    public bool _TestMode = true;
    public bool StopShowingAdsOnLowEndDevices;
    public int minRamSize_GB = 1;
    public float deviceRam;
    /// <summary>
    /// Set once during start-up; the load and show methods test it and do nothing while it is true.
    /// </summary>
    public bool lowRam;

    /// <summary>No value: not started, or the last attempt failed; false: starting; true: started.</summary>
    public static bool? _isInitialized;

    const string LowRamMessage = "LowRAM so returning without destroy banner";

    public void StartFunctions()
    {
        AdsService.PauseOnBackground = true;
        // Ad callbacks change fields and scene objects without any locking, so they have to arrive
        // on the main thread.
        AdsService.RaiseAdEventsOnMainThread = true;
        if (_UseRemoteConfig && !_TestMode)
        {
            PrintStatus("Import Firebase RemoteConfig");
            return;
        }
        StartStuff();
        InitiliazeStuff();
    }

    /// <summary>
    /// Comes before consent and the first loads because those loads index the arrays sized here.
    /// </summary>
    void StartStuff()
    {
        Start_Banner();
        Start_Interstitial();
        Start_Rewarded();
        Start_RewardedInterstitial();
        Start_AppOpen();
    }

    void InitiliazeStuff()
    {
        deviceRam = App.SystemMemoryMB;
        // Both sides are in megabytes: with minRamSize_GB at 1 the limit is 1024, so a device with
        // 1023 is low and one with exactly 1024 is not. A low device is never asked for consent
        // and the network is not initialised.
        if (StopShowingAdsOnLowEndDevices && deviceRam < minRamSize_GB * 1024)
        {
            lowRam = true;
            return;
        }
        Start_UserConsent();
    }

    void Start_UserConsent()
    {
        // Consent that already allows requests lets initialisation start without waiting. Consent
        // is gathered again either way, and its callback may ask for initialisation a second time.
        if (_consentController is not null && _consentController.CanRequestAds) InitializeGoogleMobileAds();
        InitializeGoogleMobileAdsConsent();
    }

    // Nothing is asked of the network until the player's answer is in, or a stored one allows it:
    // a banner wanted before then is asked for when the answer allows it.
    bool ConsentAllows => _consentController is null || _consentController.CanRequestAds;

    void InitializeGoogleMobileAdsConsent()
    {
        PrintStatus("Google Mobile Ads gathering consent.");
        _consentController?.GatherConsent(error =>
        {
            PrintStatus(error is not null ? "Failed to gather consent with error: " + error : "Google Mobile Ads consent updated.");
            if (!_consentController.IsAlive() || !_consentController!.CanRequestAds) return;
            InitializeGoogleMobileAds();
            RequestWantedBanners();
        });
    }

    void InitializeGoogleMobileAds()
    {
        // Only the no-value state goes on, so a second call while starting or after success does
        // nothing. The field is static, so this holds across instances as well.
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        PrintStatus("Google Mobile Ads Initializing.");
        AdsService.Initialize(status =>
        {
            if (!this.IsAlive()) return;
            if (status is not null)
            {
                _isInitialized = true;
                PrintStatus("Google Mobile Ads initialization complete.");
            }
            else
            {
                // Back to no value, so that a later call may try again.
                _isInitialized = null;
                PrintStatus("Google Mobile Ads initialization failed.");
            }
            StartSequence(nameof(InitiliazeAdUnits), InitiliazeAdUnits());
            // Removing before adding keeps a single subscription; a doubled one would handle each
            // state change twice.
            AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
            AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
            LoadAppOpenAd();
        });
        if (_TestMode) StartSequence(nameof(InitiliazeAdUnits), InitiliazeAdUnits());
        else if (_consentController is not null && _consentController.CanRequestAds)
        {
            AdsService.SetRequestConfiguration(new RequestConfiguration
            {
                TagForChildDirectedTreatment = TagForChildDirectedTreatment.False,
                TagForUnderAgeOfConsent = TagForUnderAgeOfConsent.False,
                PublisherFirstPartyIdEnabled = true,
            });
        }
    }

    /// <summary>The first loads of the full-screen units, one second of real time apart.</summary>
    IEnumerator InitiliazeAdUnits()
    {
        // Each wait comes before its load: two interstitials, one rewarded and one rewarded
        // interstitial unit load at about 1, 2, 3 and 4 seconds. Banners are left out because they
        // load when first shown.
        for (int i = 0; i < _InterstitialAdUnit.Length; i++)
        {
            yield return Wait.RealSeconds(1f);
            RequestAndLoadInterstitialAd(i);
        }
        for (int i = 0; i < _RewardedAdUnit.Length; i++)
        {
            yield return Wait.RealSeconds(1f);
            RequestAndLoadRewardedAd(i);
        }
        for (int i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
        {
            yield return Wait.RealSeconds(1f);
            RequestAndLoadRewarded_InterstitalAd(i);
        }
        yield return null;
    }

    static AdRequest CreateAdRequest() => new();

    /// <summary>
    /// In test mode every slot gets testId and real is never called. Otherwise a null id becomes an
    /// empty string and surrounding spaces are trimmed, so a pasted id with a trailing blank still
    /// works.
    /// </summary>
    static string[] UnitIds(int count, bool test, string testId, Func<int, string> real)
    {
        var ids = new string[count];
        for (int i = 0; i < count; i++) ids[i] = test ? testId : (real(i) ?? "").Trim();
        return ids;
    }

    /// <summary>
    /// The notifier's event is static and would otherwise keep calling, and keep alive, a destroyed
    /// manager.
    /// </summary>
    public override void OnDestroyed() => AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;

    // Remote configuration of units is not part of this game; these hooks only say so.
    public void RemoteConfigUpdate()
    {
        if (_UseRemoteConfig && !_TestMode) PrintStatus("Import Firebase RemoteConfig Or Check if TextMode is Active");
    }

    public void JsonDataUpdate() => Log.Error("Import Firebase RemoteConfig");

    public void AssignRemoteConfigValues() => PrintStatus("Remote Config AssignRemoteConfigValues assigned");

    public void StartRemoteConfigAdUnits() { }

    public void UpdateJsonData() { }

    static void Raise(List<Action> handlers)
    {
        // A copy: a handler may subscribe another while it runs.
        foreach (var h in handlers.ToArray()) h();
    }

    /// <summary>
    /// Does nothing when no controller is alive or it has no live cover image, so callers need not
    /// check first.
    /// </summary>
    static void SetCover(bool on)
    {
        var ads = AdsController.Instance;
        if (ads.IsAlive() && ads!.BlackBackgroundImage is { } cover && cover.IsAlive()) cover.SetActive(on);
    }

    /// <summary>The ad layer's diagnostics: written only while a controller in debug mode is published.</summary>
    public static void PrintStatus(string _string, bool errorLog = false)
    {
        var ads = AdsController.Instance;
        if (ads.IsAlive() && ads!.DebugMode) Log.Info(_string);
    }
}
