using Haulport.AdsSdk;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Game.Ads;

namespace Haulport.Game.Scenes;

/// <summary>
/// The ad controller of the start-up scene: a root object kept across loads with its unit manager
/// and consent controller, the game's units, its switches, the black cover and the countdown panel.
/// </summary>
internal static class AdLayer
{
    // The banners the game shows, by the index game code passes. 1 (menu) is never hidden before
    // the way home, so it rides along into the level: it stands at the top middle, which the HUD
    // leaves free. 0 (menu, pause, completion; hidden in play) takes the top-left corner. 2 (pause)
    // stands at the bottom, under the pause screen's own button that hides it.

    /// <summary>How this launch runs the ad layer (the executable's and the session's options).</summary>
    public static AdLaunch Launch { get; set; } = new();

    /// <summary>The network's view of the game's theme: shown ads and the consent form in the HUD's look.</summary>
    public static AdSurfaceStyle Style => new()
    {
        Backdrop = Theme.Background,
        Panel = Theme.Panel,
        PanelLight = Theme.PanelLight,
        Accent = Theme.Accent,
        Text = Theme.Text,
        TextOnAccent = Theme.TextOnAccent,
        Muted = Theme.Muted,
        Success = Theme.Success,
        Scrim = Theme.Scrim,
        CornerRadius = Theme.CornerRadius,
        HeadingSize = Theme.HeadingSize,
        BodySize = Theme.BodySize,
        SmallSize = Theme.SmallSize,
    };

    public static AdsController Build(Scene scene)
    {
        var root = scene.Create("AdsController");
        var consent = root.AddComponent<GoogleMobileAdsConsentController>();
        var manager = root.AddComponent<AdmobManager>(m =>
        {
            m._consentController = consent;
            m.HideBannerWhenShowingFullScreenAd = true;
            m.StopShowingAdsOnLowEndDevices = true;
            m.minRamSize_GB = 1;
            m._BannerAdUnit =
            [
                new _bannerAd { ANDROID = "hp-unit/haulport-banner-corner", _AdPosition = AdPosition.TopLeft, adSize = BannerAdSize.Banner },
                new _bannerAd { ANDROID = "hp-unit/haulport-banner-menu", _AdPosition = AdPosition.Top, adSize = BannerAdSize.Banner },
                new _bannerAd { ANDROID = "hp-unit/haulport-banner-pause", _AdPosition = AdPosition.Bottom, adSize = BannerAdSize.collapsible },
            ];
            m._InterstitialAdUnit = [new _InterstitialAd { ANDROID = "hp-unit/haulport-interstitial" }];
            m._RewardedAdUnit = [new _RewardedAd { ANDROID = "hp-unit/haulport-rewarded" }];
            m._RewardedInterstitalAdUnit = [new _RewardedInterstitalAd { ANDROID = "hp-unit/haulport-unlock-truck" }];
            m._AppOpenAdUnit = new _appOpen { ANDROID = "hp-unit/haulport-app-open" };
            m.CanShowAppOpen = Launch.AppOpen;
            m.CanShowAppOpenAtStartup = Launch.AppOpen;
        });

        // The cover and the countdown draw over every scene's UI, so they sit on a canvas of their own.
        var canvas = UiKit.Canvas(scene, "AdsCanvas", sortOrder: 900);
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        var cover = UiKit.Backdrop(canvas, "BlackBackgroundImage", Color.Black);
        cover.SetActive(false);
        var (timer, backdrop, display) = CountdownPanel(canvas);

        return root.AddComponent<AdsController>(a =>
        {
            a.TestMode = Launch.TestMode;
            a.DebugMode = Launch.DebugMode;
            a._admobManager = manager;
            a.isAdMobActive = true;
            a.adPriority = [AdNetwork.AdMob];
            a._LoadingAdStuff = new _loadingAdStuff
            {
                ShowWhenLoaded = true,
                ShowBackground = true,
                PauseTimeScale = true,
                _CountdownTime = 3,
                _Timer_Panel = timer,
                _BackGround = backdrop,
                _CountdownDisplay = display,
            };
            a.BlackBackgroundImage = cover;
        });
    }

    static (SceneObject Panel, SceneObject Backdrop, Engine.UI.Text Display) CountdownPanel(SceneObject canvas)
    {
        var panel = UiKit.Group(canvas, "_Timer_Panel", UiRect.Fill());
        // The backdrop lies inside the panel, so hiding the panel hides it too.
        var backdrop = UiKit.Backdrop(panel, "_BackGround", Theme.Scrim);
        var box = UiKit.Panel(panel, "CountdownBox", UiRect.Center(0, 0, 520, 300));
        UiKit.Icon(box, "CountdownIcon", Engine.UI.Icon.Play, UiRect.Top(-24, 56, 56), Theme.Accent);
        UiKit.Label(box, "CountdownTitle", "An ad is coming up", UiRect.Top(-88, 480, 48), Theme.HeadingSize, Theme.Text, bold: true);
        var display = UiKit.Label(box, "_CountdownDisplay", "0", UiRect.Center(0, -30, 200, 90), Theme.TitleSize, Theme.Accent, bold: true);
        UiKit.Label(box, "CountdownNote", "The game waits for it.", UiRect.Bottom(24, 480, 32), Theme.BodySize, Theme.Muted);
        panel.SetActive(false);
        return (panel, backdrop, display);
    }
}
