namespace Haulport.AdsSdk;

/// <summary>An app-open ad: shown when the game starts or comes back, closed at once by the player.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(ResponseInfo response) : base(AdFormat.AppOpen, response) { }

    /// <summary>Loads an ad for the unit; the completion comes later with the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> completion) =>
        AdLoader.Load(AdFormat.AppOpen, adUnitId, request, (info, error) => completion(info is null ? null : new AppOpenAd(info), error));

    public void Show() => ShowCore(null);
}
