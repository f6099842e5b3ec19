/*
 * Holds the consent answer and status for one Network, and reaches the disk through ConsentStore.
 * The stored answer is read lazily, the first time Answer is needed, and can raise the status to
 * Obtained. Update must have succeeded before either form is shown; until then both report an
 * error. A form's answer updates memory, then the file, and results reach the caller through
 * Network.Post, in a later frame.
 */
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;

namespace Haulport.AdsSdk.Consent;

/// <summary>The consent service of one run: the stored answer, the status, and the two forms.</summary>
internal sealed class ConsentState(Network net)
{
    bool read;
    ConsentAnswer? answer;
    ConsentStatus status;
    bool updated;

    ConsentAnswer? Answer
    {
        get
        {
            // One read per run: a missing file leaves answer null, and read keeps later calls off
            // the disk.
            if (!read)
            {
                read = true;
                answer = ConsentStore.Read(net.Runtime.DataDir);
                // An answer from an earlier run holds from the start, before any update.
                if (answer is not null) status = ConsentStatus.Obtained;
            }
            return answer;
        }
    }

    public ConsentStatus Status
    {
        get
        {
            // Reading Answer first may set status; without it, a stored answer would still show as
            // Unknown here.
            _ = Answer;
            return status;
        }
    }

    public bool PersonalisedAds => Answer?.PersonalisedAds ?? false;

    public bool CanRequestAds => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters? parameters, Action<FormError?> done)
    {
        // Sampled at the call, so a connection lost during the delay does not change the result.
        bool reachable = App.NetworkReachability != NetworkReachability.NotReachable;
        net.Post(() =>
        {
            if (!reachable)
            {
                done(new FormError(2, "Network error: consent information could not be updated."));
                return;
            }
            updated = true;
            // NotRequired is tested first and wins over a stored answer; Required is left for a
            // player with no answer.
            status = !net.Settings.AdsOn || parameters?.TagForUnderAgeOfConsent == true ? ConsentStatus.NotRequired
                : Answer is not null ? ConsentStatus.Obtained
                : ConsentStatus.Required;
            done(null);
        }, net.LoadLatency() * 0.3f);
    }

    public void ShowIfRequired(Action<FormError?> done)
    {
        if (!updated)
        {
            net.Post(() => done(new FormError(5, "Consent information was not updated before the form was asked for.")));
            return;
        }
        if (status != ConsentStatus.Required)
        {
            net.Post(() => done(null));
            return;
        }
        ShowForm(privacyOptions: false, done);
    }

    public void ShowPrivacyOptions(Action<FormError?> done)
    {
        // Unlike ShowIfRequired, this also opens when the status is Obtained, so an answer can be
        // changed.
        if (!updated || status == ConsentStatus.NotRequired)
        {
            net.Post(() => done(new FormError(6, "Privacy options are not required.")));
            return;
        }
        ShowForm(privacyOptions: true, done);
    }

    void ShowForm(bool privacyOptions, Action<FormError?> done)
    {
        var dialog = new ConsentDialogSurface(net, privacyOptions, privacyOptions ? Answer?.PersonalisedAds : null, personalised =>
        {
            answer = new ConsentAnswer(personalised, DateTime.UtcNow);
            // Keeps the getter from later replacing this answer with the file's, even if the write
            // below fails.
            read = true;
            status = ConsentStatus.Obtained;
            ConsentStore.Write(net.Runtime.DataDir, answer);
            net.Post(() => done(null));
        });
        net.PutUp(dialog);
    }

    /// <summary>Forgets the answer (the privacy reset a tester uses); the file goes too.</summary>
    public void Reset()
    {
        answer = null;
        // Counts as read, so the old answer cannot come back from disk even when the delete fails.
        read = true;
        updated = false;
        status = ConsentStatus.Unknown;
        if (net.Runtime.DataDir is { } dir)
        {
            try
            {
                ConsentStore.Delete(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[ads] the consent answer could not be removed ({e.Message}).");
            }
        }
    }
}
