namespace Haulport.Game.Ads;

/// <summary>The four requests game code makes of the ad controller.</summary>
internal enum AdRequestKind
{
    ShowBanner,
    HideBanner,
    Interstitial,
    RewardedInterstitial,
}
