/*
 * Runs the app-open ad as one slot on the manager's shared full-screen path. Start_AppOpen picks
 * the unit id and starts the first load; loading, showing and destroying then go through
 * RequestAndLoad, Show and Destroy with the AppOpen format, whose delegates supply the ad, its id,
 * its expiry and the messages. The first stored ad may show at once in the first scene, and later
 * shows are asked for when the app returns to the foreground.
 */
using Haulport.AdsSdk;
using Haulport.Engine;

namespace Haulport.Game.Ads;

internal sealed partial class AdmobManager
{
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>
    /// Until a load is stored this lies in the past, so Unservable answers true and StillValid
    /// false.
    /// </summary>
    public DateTime _expireTime = DateTime.MinValue;
    public AppOpenAd? _appOpenAd;
    public string _AppOpenAdId = "";
    public bool isShowingAppopen;
    public bool CanShowAppOpen = true;
    public bool CanShowAppOpenAtStartup = true;
    public bool HideTopBannersWhenShowingAppOpen;
    public _appOpen _AppOpenAdUnit = new();
    /// <summary>
    /// True once an app state change has been handled: it marks the first one as past, not as
    /// current.
    /// </summary>
    public bool firstrun;

    /// <summary>The device's local clock; tests set their own to reach the 4-hour expiry.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    void Start_AppOpen()
    {
        _AppOpenAdId = _TestMode ? InitializeTestAppOpenAdId() : InitializeRealAppOpenAdId();
        LoadAppOpenAd();
    }

    static string InitializeTestAppOpenAdId() => TestUnits.AppOpen;

    string InitializeRealAppOpenAdId() => (_AppOpenAdUnit.ANDROID ?? "").Trim();

    public void LoadAppOpenAd() => RequestAndLoad(AppOpen, 0);

    public void ShowAppOpenAdIfAvailable() => Show(AppOpen, 0, null, null);

    public void DestroyAppOpenAd() => Destroy(AppOpen, 0);

    // One slot, switched on or off rather than listed; a new load keeps the old ad until it arrives,
    // and a loaded ad expires after TIMEOUT.
    FullScreenFormat AppOpen => appOpen ??= new FullScreenFormat
    {
        Slots = () => 1,
        Get = _ => _appOpenAd,
        Set = (_, ad) => _appOpenAd = (AppOpenAd?)ad,
        UnitId = _ => _AppOpenAdId,
        SetShowing = on => isShowingAppopen = on,
        On = () => CanShowAppOpen,
        Load = (id, request, done) => AppOpenAd.Load(id, request, (ad, e) => done(ad, e)),
        Show = (ad, _) => ((AppOpenAd)ad).Show(),
        PaidText = ", Formate = AppOpen, _AppOpen AdId = ",
        LoadingLine = "Loading app open ad.",
        OffOnLoad = "CanShowAppOpen =false",
        ClearsOnLoad = false,
        LoadFailed = (_, e) => "App open ad failed to load an ad with error : " + e,
        LoadedEmpty = _ => "Unexpected error: App open ad load event fired with  null ad and null error.",
        LoadedLine = "App open ad loaded ",
        AfterStored = _ =>
        {
            // Set before the show below because both expiry checks read it: an ad stored at 09:00
            // is valid before 13:00 and unservable after.
            _expireTime = Now() + TIMEOUT;
            if (CanShowAppOpenAtStartup && Engine.Scenes.ActiveBuildIndex == 0) ShowAppOpenAdIfAvailable();
            // Cleared whether or not the ad was shown, so a later reload does not open by itself.
            CanShowAppOpenAtStartup = false;
        },
        OffOnShow = "CanShowAppOpen =false",
        Unservable = _ => Now() > _expireTime,
        WhenUnservable = (_, _) =>
        {
            DestroyAppOpenAd();
            PrintStatus("DateTime.Now > _expireTime ");
        },
        StillValid = () => Now() < _expireTime,
        NotReadyLine = _ => "App open ad is not ready yet.",
        BeforeShownRaised = () => SetCover(true),
        AfterShown = _ =>
        {
            HideActiveBannersForAppOpen();
            PrintStatus("Showing app open ad.");
        },
        OpenedLine = "App open ad full screen content opened.",
        AfterOpened = () => SetCover(true),
        ClosedLine = _ => "App open ad full screen content closed.",
        FailedToShowLine = (_, e) => "App open ad failed to open full screen content with error : " + e,
        AfterCleared = () => SetCover(false),
        AfterClosedRaised = ShowActiveBannersForAppOpen,
        Reload = _ => LoadAppOpenAd(),
        DestroyChecksUnits = false,
        DestroyingLine = "Destroying app open ad.",
    };

    /// <summary>
    /// Built on first use and kept; the delegates read the fields when called, so a new id or ad
    /// needs no rebuild.
    /// </summary>
    FullScreenFormat? appOpen;

    void OnAppStateChanged(AppState state)
    {
        if (!this.IsAlive()) return;
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        PrintStatus("App State changed to : " + state);
        // The first change handled only sets the flag, even when it is Foreground; after that,
        // each Foreground asks for the ad.
        if (state == AppState.Foreground && firstrun) ShowAppOpenAdIfAvailable();
        else firstrun = true;
    }
}
