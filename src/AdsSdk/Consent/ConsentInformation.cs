namespace Haulport.AdsSdk.Consent;

/// <summary>What the player has said about personalised ads. An answer from an earlier run holds from the start.</summary>
public static class ConsentInformation
{
    public static ConsentStatus ConsentStatus => AdsService.Net.Consent.Status;

    public static bool CanRequestAds() => AdsService.Net.Consent.CanRequestAds;

    /// <summary>The player agreed to personalised ads (false also when not asked).</summary>
    public static bool PersonalisedAds => AdsService.Net.Consent.PersonalisedAds;

    /// <summary>Asks the network whether consent is needed; the answer comes later on the main thread (null: no error).</summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> onUpdated) =>
        AdsService.Net.Consent.Update(request, onUpdated);

    public static void Reset() => AdsService.Net.Consent.Reset();
}
