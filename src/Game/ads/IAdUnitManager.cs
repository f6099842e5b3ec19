namespace Haulport.Game.Ads;

/// <summary>
/// What the ad controller asks of the ad-unit manager that owns the network's units. The
/// manager calls a reward action only when the network reports the reward earned.
/// </summary>
public interface IAdUnitManager
{
    void ShowBanner(int index);
    void HideBanner(int index);

    /// <summary>Shows an interstitial if one is ready now, else asks for one to be loaded.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded interstitial if one is ready now, else asks for one to be loaded.</summary>
    void ShowRewardedInterstitial(Action? reward);
}
