namespace Haulport.AdsSdk;

/// <summary>
/// The network's published test units. They always fill (unless ads are off) and show ads marked
/// as test ads; a test unit of one format does not serve another.
/// </summary>
public static class TestUnits
{
    public const string Banner = "hp-test-unit/banner-0001";
    public const string Interstitial = "hp-test-unit/interstitial-0002";
    public const string Rewarded = "hp-test-unit/rewarded-0003";
    public const string RewardedInterstitial = "hp-test-unit/rewarded-interstitial-0004";
    public const string AppOpen = "hp-test-unit/app-open-0005";

    public static string For(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.RewardedInterstitial => RewardedInterstitial,
        _ => AppOpen,
    };

    public static bool IsTest(string? unitId) => unitId is not null && unitId.StartsWith("hp-test-unit/", StringComparison.Ordinal);
}
