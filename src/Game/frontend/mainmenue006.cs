/*
 * Runs the main menu. The first frame resets volume and time scale, shows the stored coin total
 * and starts a timed sequence that requests two banners. Both playgame and garage lead to the
 * garage scene, but playgame goes by way of a loading panel and an interstitial request. The other
 * buttons set the quality level or steering scheme, open links or quit.
 */
using System.Globalization;
#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using System.Collections;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Ads;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>The main menu: coin balance, the way to the garage, settings, links and its banners.</summary>
internal sealed class mainmenue006 : Component
{
    public Text? totalcoins;
    public SceneObject? loadingpnel;
    public SceneObject? MainMenu;

    public override void OnFirstFrame()
    {
        MainMenu?.SetActive(true);
        GameTime.TargetFrameRate = 0;
        Audio.MasterVolume = 1f;
        GameTime.Scale = 1f;
        if (totalcoins is not null) totalcoins.Value = StoredSettings.GetInt(StoredKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
        StartSequence(nameof(LoadAds), LoadAds());
    }

    /// <summary>
    /// The waits add up: banner 0 is requested at 1.5 s and banner 1 at 3 s.
    /// </summary>
    IEnumerator LoadAds()
    {
        yield return Wait.Seconds(1.5f);
        AdsController.Request(a => a.ShowBannerAd_Admob(0));
        yield return Wait.Seconds(1.5f);
        AdsController.Request(a => a.ShowBannerAd_Admob(1));
    }

    public void playgame() => StartSequence(nameof(loading), loading());

    /// <summary>
    /// The ad is requested at 2 s, with the loading panel already up, and the garage loads at 4 s;
    /// the request's outcome is not checked here.
    /// </summary>
    IEnumerator loading()
    {
        loadingpnel?.SetActive(true);
        yield return Wait.Seconds(2f);
        AdOK();
        yield return Wait.Seconds(2f);
        Scenes.Load(GameScenes.Garage);
    }

    public void garage() => Scenes.Load(GameScenes.Garage);

    public void exitgame() => App.Quit();

    public void lowquality() => Quality.SetLevel(Quality.Low, true);
    public void mediumquality() => Quality.SetLevel(Quality.Medium, true);
    public void highquality() => Quality.SetLevel(Quality.High, true);

    /// <summary>
    /// These three write a static setting, so the chosen scheme outlasts this menu's scene.
    /// </summary>
    public void BtnControl() => DrivingSettings.Scheme = ControlScheme.TouchButtons;
    public void tilt() => DrivingSettings.Scheme = ControlScheme.Tilt;
    public void Steer() => DrivingSettings.Scheme = ControlScheme.SteeringWheel;

    // The links open fixed pages; the address a button passes is not used.
    public void privacy(string url) => App.OpenUrl(Links.Privacy);
    public void rateus(string url) => App.OpenUrl(Links.StorePage);
    public void moregames(string url) => App.OpenUrl(Links.DeveloperPage);
    public void AD1(string url) => App.OpenUrl(Links.OtherGame1);
    public void AD2(string url) => App.OpenUrl(Links.OtherGame2);

    public void AdOK() => AdsController.Request(a => a.ShowInterstitialAd_Admob());
}
