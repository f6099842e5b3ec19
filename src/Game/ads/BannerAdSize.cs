/*
 * Offers the size choices that _bannerAd._AdSize maps to network sizes, collapsible to the same
 * one as Banner.
 */
namespace Haulport.Game.Ads;

internal enum BannerAdSize
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    adaptiveSize = 4,
    adaptiveCustomSize_500 = 5,
    collapsible = 6,
}
