using Haulport.AdsSdk.Consent;
using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>Gathers the player's consent through the network's consent service before ads are asked for.</summary>
internal sealed class GoogleMobileAdsConsentController : Component
{
    /// <summary>Raised after a consent or privacy form completed without error.</summary>
    public static Action? Showform;

    public bool CanRequestAds => ConsentInformation.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>Updates the consent information and shows the consent form if one is required; the completion gets an error message or null.</summary>
    public void GatherConsent(Action<string?>? onComplete)
    {
        Log.Info("Gathering consent.");
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (onComplete is null) return;
        ConsentInformation.Update(request, updateError =>
        {
            if (updateError is not null)
            {
                onComplete(updateError.Message);
                return;
            }
            Log.Info("Consent information updated.");
            if (CanRequestAds)
            {
                onComplete(null);
                return;
            }
            ConsentForm.LoadAndShowConsentFormIfRequired(formError => Completed(formError, onComplete));
        });
    }

    /// <summary>Shows the privacy-options form, so the player can change the answer.</summary>
    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log.Info("Showing privacy options form.");
        if (onComplete is null) return;
        ConsentForm.ShowPrivacyOptionsForm(formError => Completed(formError, onComplete));
    }

    static void Completed(FormError? error, Action<string?> onComplete)
    {
        if (error is not null)
        {
            onComplete(error.Message);
            return;
        }
        Showform?.Invoke();
        onComplete(null);
    }
}
