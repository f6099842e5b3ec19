namespace Haulport.AdsSdk.Consent;

/// <summary>The consent dialog and the privacy-options dialog, shown over the game until answered.</summary>
public static class ConsentForm
{
    /// <summary>Shows the consent dialog when the status says it is required; completes when answered or at once otherwise.</summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed) =>
        AdsService.Net.Consent.ShowIfRequired(onDismissed);

    /// <summary>Shows the dialog again so the player can change the answer.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) =>
        AdsService.Net.Consent.ShowPrivacyOptions(onDismissed);
}
