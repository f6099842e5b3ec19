/*
 * Kinds of ad; AdLoader checks a test unit against the requested one.
 */
namespace Haulport.AdsSdk;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
