using Haulport.AdsSdk;

namespace Haulport.Game.Ads;

/// <summary>One banner unit as the scene sets it up.</summary>
internal sealed class _bannerAd
{
    public string ANDROID = "";
    public string IOS = "";
    public AdPosition _AdPosition = AdPosition.Bottom;
    public BannerAdSize adSize;
    AdSize? _adsize;

    /// <summary>The network's size for <see cref="adSize"/>; an unknown value keeps the last one.</summary>
    public AdSize? _AdSize
    {
        get
        {
            _adsize = adSize switch
            {
                BannerAdSize.Banner or BannerAdSize.collapsible => AdSize.Banner,
                BannerAdSize.MediumRectangle => AdSize.MediumRectangle,
                BannerAdSize.IABBanner => AdSize.IABBanner,
                BannerAdSize.Leaderboard => AdSize.Leaderboard,
                BannerAdSize.adaptiveSize => AdSize.AnchoredAdaptive(AdSize.FullWidth),
                BannerAdSize.adaptiveCustomSize_500 => AdSize.AnchoredAdaptive(500),
                _ => _adsize,
            };
            return _adsize;
        }
    }
}
