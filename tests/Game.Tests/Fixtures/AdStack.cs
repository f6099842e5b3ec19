/*
 * Builds the ad layer for a test and drives it through simulated time. Start resets the game's
 * statics, creates the headless host, configures the ad service, then adds the consent controller,
 * the manager and finally the ads controller, each needing the one before it. By default it also
 * answers the consent dialog before handing the stack over. A test then advances frames, watches
 * ads through AdsService, which is reached statically, and reads the outcome from the host's log.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Game.Ads;
using Haulport.Game.Services;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>
/// The real ad layer over the simulated network in a bare run: a controller in debug mode, its
/// manager with the units a test asks for, the consent controller and analytics. Loads take 0.5 s.
/// </summary>
internal sealed class AdStack
{
    AdStack(HeadlessHost host, HeadlessPlatform platform, AdsController ads)
    {
        Host = host;
        Platform = platform;
        Ads = ads;
    }

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public AdsController Ads { get; }
    public AdmobManager Manager => Ads._admobManager!;
    public SceneObject Cover => Ads.BlackBackgroundImage!;
    /// <summary>
    /// Filters the log afresh on each read, so a list taken earlier does not gain later lines.
    /// </summary>
    public List<string> Info => [.. Host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text)];

    public static AdStack Start(int interstitials = 1, int rewarded = 1, int rewardedInterstitials = 1, int banners = 3,
        bool testMode = true, int memoryMB = 4096, NetworkSettings? network = null, string? dataDir = null,
        bool answerConsent = true, bool debug = true, bool analytics = true, Action<AdmobManager>? setUp = null,
        Action<AdsController>? setUpController = null)
    {
        GameStatics.Reset();
        var platform = new HeadlessPlatform { SystemMemoryMB = memoryMB };
        var host = new HeadlessHost(new RuntimeOptions { Platform = platform, DataDir = dataDir });
        // Equal minimum and maximum give the 0.5 s load time. A test's own settings replace the
        // whole object, seed included, so any of these values it relies on must be repeated there.
        AdsService.Configure(network ?? new NetworkSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Seed = 5 });
        if (analytics)
        {
            var a = Engine.Scenes.Create("Analytics");
            a.AddComponent<FirebaseAnalyticsHandler>();
            a.AddComponent<FireBaseInitializer>();
        }
        var root = Engine.Scenes.Create("AdsController");
        var consent = root.AddComponent<GoogleMobileAdsConsentController>();
        // The counts become unit arrays with numbered ids: three banners give real/banner-0 to
        // real/banner-2, and a count of 0 gives an empty array. setUp runs last in the callback,
        // so whatever it assigns overrides these defaults.
        var manager = root.AddComponent<AdmobManager>(m =>
        {
            m._consentController = consent;
            m.HideBannerWhenShowingFullScreenAd = true;
            m._BannerAdUnit = [.. Enumerable.Range(0, banners).Select(i => new _bannerAd { ANDROID = $"real/banner-{i}", _AdPosition = AdPosition.Bottom })];
            m._InterstitialAdUnit = [.. Enumerable.Range(0, interstitials).Select(i => new _InterstitialAd { ANDROID = $"real/interstitial-{i}" })];
            m._RewardedAdUnit = [.. Enumerable.Range(0, rewarded).Select(i => new _RewardedAd { ANDROID = $"real/rewarded-{i}" })];
            m._RewardedInterstitalAdUnit = [.. Enumerable.Range(0, rewardedInterstitials).Select(i => new _RewardedInterstitalAd { ANDROID = $"real/ri-{i}" })];
            m._AppOpenAdUnit = new _appOpen { ANDROID = "real/app-open" };
            // The app-open unit exists but stays switched off unless setUp turns it on.
            m.CanShowAppOpen = false;
            setUp?.Invoke(m);
        });
        var cover = Engine.Scenes.Create("BlackBackgroundImage");
        cover.SetActive(false);
        // Added last because it takes both the manager and the cover, and the cover is already
        // hidden by then. setUpController can override these values.
        var ads = root.AddComponent<AdsController>(a =>
        {
            a.TestMode = testMode;
            a.DebugMode = debug;
            a._admobManager = manager;
            a.adPriority = [AdNetwork.AdMob];
            a.BlackBackgroundImage = cover;
            setUpController?.Invoke(a);
        });
        var stack = new AdStack(host, platform, ads);
        if (answerConsent) stack.AnswerConsent();
        return stack;
    }

    public void StepFrame() => Host.StepFrame();

    public void Advance(float seconds) => Host.Advance(seconds);

    public bool AdvanceUntil(Func<bool> condition, float maxSeconds = 10f) => Host.AdvanceUntil(condition, maxSeconds);

    /// <summary>Waits for the consent dialog and answers it.</summary>
    public void AnswerConsent(bool personalised = true)
    {
        // If no dialog appears within 3 s this returns without answering or failing, so a test
        // that depends on consent has to check it itself.
        if (AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f)) AdsService.ShowingDialog!.Answer(personalised);
    }

    /// <summary>Frames until every full-screen unit has had its first load.</summary>
    public void LoadEverything() => Advance(6f);

    /// <summary>Lets the full-screen ad on screen play for that long, then closes it as the player would.</summary>
    public void Watch(float seconds)
    {
        // An ad must already be showing. It must still be showing after the wait and accept being
        // closed, otherwise the test fails here.
        Assert.NotNull(AdsService.ShowingAd);
        Advance(seconds);
        Assert.True(AdsService.ShowingAd!.Close(), "the ad could not be closed yet");
        // Runs a few more frames so that what follows the close can happen before the test looks.
        Advance(0.2f);
    }

    /// <summary>
    /// Matches the whole text exactly, at any log level, unlike Info.
    /// </summary>
    public int Count(string line) => Host.LogLines.Count(l => l.Text == line);
}
