/*
 * Keeps a set of banner slots in parallel arrays that share one index: the view, whether it has
 * loaded, whether it is wanted on screen, and whether it was hidden for a full-screen ad.
 * Start_Banner sizes them from _BannerAdUnit and must run before any slot can be used. Showing a
 * slot records the wish first, then shows its loaded view or requests one, and the load callbacks
 * settle the state later. The hide and show pairs move slots between wanted and remembered around
 * a full-screen ad.
 */
using Haulport.AdsSdk;

namespace Haulport.Game.Ads;

internal sealed partial class AdmobManager
{
    public bool HideBannerWhenShowingFullScreenAd;
    public BannerView?[] _bannerViews = [];
    public bool[] _bannerLoaded = [];
    public bool[] _bannerShowing = [];
    public bool[] _bannerShowingForAllADs = [];
    public string[] _BannerAdId = [];
    public _bannerAd[] _BannerAdUnit = [];

    void Start_Banner()
    {
        if (_TestMode) InitializeTestBannerAdIds();
        else InitializeRealBannerAdIds();
        InitializeBannerViews();
    }

    void InitializeTestBannerAdIds() => _BannerAdId = UnitIds(_BannerAdUnit.Length, true, TestUnits.Banner, _ => "");

    void InitializeRealBannerAdIds() => _BannerAdId = UnitIds(_BannerAdUnit.Length, false, "", i => _BannerAdUnit[i].ANDROID);

    void InitializeBannerViews()
    {
        int n = _BannerAdUnit.Length;
        _bannerViews = new BannerView?[n];
        _bannerLoaded = new bool[n];
        _bannerShowing = new bool[n];
        _bannerShowingForAllADs = new bool[n];
    }

    /// <summary>
    /// Before Start_Banner the arrays are empty, so each index is refused and the public calls do
    /// nothing.
    /// </summary>
    bool IsBanner(int index) => index >= 0 && index < _bannerViews.Length;

    public void Show_BannerAd(int index)
    {
        if (!IsBanner(index) || lowRam || _bannerShowing[index]) return;
        // Recorded even when consent does not yet allow a request, so that RequestWantedBanners
        // can pick the slot up later.
        _bannerShowing[index] = true;
        if (_bannerLoaded[index]) _bannerViews[index]?.Show();
        else if (ConsentAllows) _bannerViews[index] = RequestBanner(index);
    }

    void RequestWantedBanners()
    {
        // A slot whose load failed still holds its view, so it is passed over here; only wanted
        // slots with no view are requested.
        for (int i = 0; i < _bannerViews.Length; i++)
            if (_bannerShowing[i] && _bannerViews[i] is null) _bannerViews[i] = RequestBanner(i);
    }

    public void Hide_BannerAd(int index)
    {
        if (!IsBanner(index)) return;
        _bannerShowing[index] = false;
        // Hidden by the game while a full-screen ad is up: it must not come back when the ad closes.
        _bannerShowingForAllADs[index] = false;
        _bannerViews[index]?.Hide();
    }

    public void Destroy_BannerAd(int index)
    {
        if (!IsBanner(index)) return;
        _bannerViews[index]?.Destroy();
        // Emptying the slot also makes late callbacks from the destroyed view fail the identity
        // check in the load handlers.
        _bannerViews[index] = null;
        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
        PrintStatus("_Banner Destroy Called");
    }

    BannerView RequestBanner(int index)
    {
        if (_bannerViews[index] is { } old)
        {
            old.Destroy();
            _bannerViews[index] = null;
        }
        var unit = _BannerAdUnit[index];
        var view = new BannerView(_BannerAdId[index], unit._AdSize ?? AdSize.Banner, unit._AdPosition);
        // Stored before loading starts, since the load handlers ignore a view that is not the one
        // in its slot.
        _bannerViews[index] = view;
        var request = CreateAdRequest();
        // The "or" belongs to the position pattern, so the size test covers both edges: a
        // collapsible banner at the top sends "top", and any other position sends no extra.
        if (unit.adSize == BannerAdSize.collapsible && unit._AdPosition is AdPosition.Top or AdPosition.Bottom)
            request.Extras["collapsible"] = unit._AdPosition == AdPosition.Top ? "top" : "bottom";
        view.LoadAd(request);
        view.OnBannerAdLoaded += () => OnBannerAdLoaded(index, view);
        view.OnBannerAdLoadFailed += error => OnBannerAdLoadFailed(error, index, view);
        return view;
    }

    void OnBannerAdLoaded(int index, BannerView view)
    {
        // A view replaced or destroyed since it was asked for no longer speaks for its slot.
        if (!IsBanner(index) || _bannerViews[index] != view) return;
        _bannerLoaded[index] = true;
        if (!_bannerShowing[index]) Hide_BannerAd(index);
        PrintStatus("Banner view loaded an ad with response : " + view.GetResponseInfo());
        PrintStatus(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}", view.GetHeightInPixels(), view.GetWidthInPixels()));
    }

    void OnBannerAdLoadFailed(LoadAdError error, int index, BannerView view)
    {
        if (!IsBanner(index) || _bannerViews[index] != view) return;
        // The slot stays wanted and keeps its view, so Show_BannerAd returns early until the
        // banner is hidden or destroyed; showing it after that requests a new view.
        _bannerLoaded[index] = false;
        PrintStatus("_bannerViews " + index + " Banner ad failed to load with error: " + error);
    }

    public void HideActiveBanners()
    {
        if (!HideBannerWhenShowingFullScreenAd) return;
        HideShowing(_ => true);
    }

    public void ShowActiveBanners()
    {
        if (!HideBannerWhenShowingFullScreenAd) return;
        ShowRemembered();
    }

    public void HideActiveBannersForAppOpen()
    {
        // When the general setting is on, HideActiveBanners covers every position, so this pair
        // acts only when it is off and just for banners along the top.
        if (HideBannerWhenShowingFullScreenAd || !HideTopBannersWhenShowingAppOpen) return;
        HideShowing(i => _BannerAdUnit[i]._AdPosition is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight);
    }

    public void ShowActiveBannersForAppOpen()
    {
        if (HideBannerWhenShowingFullScreenAd || !HideTopBannersWhenShowingAppOpen) return;
        ShowRemembered();
    }

    void HideShowing(Func<int, bool> which)
    {
        for (int i = 0; i < _bannerViews.Length; i++)
        {
            // Slots without a view keep their wanted flag. With a top and a bottom banner showing,
            // an app-open ad turns only the top one from wanted to remembered, and ShowRemembered
            // turns it back.
            if (_bannerViews[i] is not { } view || !_bannerShowing[i] || !which(i)) continue;
            view.Hide();
            _bannerShowing[i] = false;
            _bannerShowingForAllADs[i] = true;
        }
    }

    void ShowRemembered()
    {
        for (int i = 0; i < _bannerViews.Length; i++)
        {
            if (_bannerViews[i] is not { } view || !_bannerShowingForAllADs[i]) continue;
            view.Show();
            _bannerShowing[i] = true;
            _bannerShowingForAllADs[i] = false;
        }
    }
}
