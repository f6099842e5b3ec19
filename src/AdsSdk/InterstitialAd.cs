namespace Haulport.AdsSdk;

/// <summary>An interstitial: a full-screen ad the player can close after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(ResponseInfo response) : base(AdFormat.Interstitial, response) { }

    /// <summary>Loads an ad for the unit; the completion comes later with the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completion) =>
        AdLoader.Load(AdFormat.Interstitial, adUnitId, request, (info, error) => completion(info is null ? null : new InterstitialAd(info), error));

    public void Show() => ShowCore(null);
}
