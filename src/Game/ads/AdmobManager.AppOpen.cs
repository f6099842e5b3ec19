using Haulport.AdsSdk;
using Haulport.Engine;

namespace Haulport.Game.Ads;

internal sealed partial class AdmobManager
{
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime = DateTime.MinValue;
    public AppOpenAd? _appOpenAd;
    public string _AppOpenAdId = "";
    public bool isShowingAppopen;
    public bool CanShowAppOpen = true;
    public bool CanShowAppOpenAtStartup = true;
    public bool HideTopBannersWhenShowingAppOpen;
    public _appOpen _AppOpenAdUnit = new();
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

    public void LoadAppOpenAd()
    {
        PrintStatus("Loading app open ad.");
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }
        AppOpenAd.Load(_AppOpenAdId, CreateAdRequest(), (ad, error) =>
        {
            if (!this.IsAlive()) return;
            if (error is not null)
            {
                PrintStatus("App open ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }
            PrintStatus("App open ad loaded ");
            _appOpenAd = ad;
            _expireTime = Now() + TIMEOUT;
            RegisterEventHandlers(ad);
            if (CanShowAppOpenAtStartup && Engine.Scenes.ActiveBuildIndex == 0) ShowAppOpenAdIfAvailable();
            CanShowAppOpenAtStartup = false;
        });
    }

    public void ShowAppOpenAdIfAvailable()
    {
        var now = Now();
        if (lowRam) PrintStatus(LowRamMessage);
        else if (!CanShowAppOpen) PrintStatus("CanShowAppOpen =false");
        else if (AnyFullScreenAdShowing()) PrintStatus("AnyFullScreenAdShowing == true");
        else if (now > _expireTime)
        {
            DestroyAppOpenAd();
            PrintStatus("DateTime.Now > _expireTime ");
        }
        else if (_appOpenAd is { } ad && ad.CanShowAd() && now < _expireTime)
        {
            SetCover(true);
            isShowingAppopen = true;
            Raise(FullScreenAd_Shown);
            ad.Show();
            HideActiveBannersForAppOpen();
            PrintStatus("Showing app open ad.");
        }
        else
        {
            isShowingAppopen = false;
            LoadAppOpenAd();
            PrintStatus("App open ad is not ready yet.");
        }
    }

    public void DestroyAppOpenAd()
    {
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        if (_appOpenAd is null) return;
        PrintStatus("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += v => Paid(v, ", Formate = AppOpen, _AppOpen AdId = " + _AppOpenAdId);
        ad.OnAdFullScreenContentOpened += () =>
        {
            isShowingAppopen = true;
            SetCover(true);
            PrintStatus("App open ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            isShowingAppopen = false;
            SetCover(false);
            Raise(FullScreenAd_Closed);
            ShowActiveBannersForAppOpen();
            LoadAppOpenAd();
            PrintStatus("App open ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            isShowingAppopen = false;
            Raise(FullScreenAd_Closed);
            ShowActiveBannersForAppOpen();
            LoadAppOpenAd();
            SetCover(false);
            PrintStatus("App open ad failed to open full screen content with error : " + e);
        };
    }

    void OnAppStateChanged(AppState state)
    {
        if (!this.IsAlive()) return;
        if (lowRam)
        {
            PrintStatus(LowRamMessage);
            return;
        }
        PrintStatus("App State changed to : " + state);
        if (state == AppState.Foreground && firstrun) ShowAppOpenAdIfAvailable();
        else firstrun = true;
    }
}
