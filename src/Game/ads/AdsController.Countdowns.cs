/*
 * Runs the wait before a full-screen ad: a panel counts down in real time while the ad loads, then
 * the ad is shown. Each method here only builds delegates for the shared Countdown iterator: what
 * to load, how to tell it has arrived, and what to do at the end. The per-network countdowns end
 * in one format's show rule, the _All ones in a walk over adPriority.
 */
using System.Collections;
using System.Globalization;
using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>
/// The loading countdowns: a panel counting whole seconds down in real time before a full-screen
/// ad, the game paused behind it if the settings say so, ended early once the ad is in when asked.
/// </summary>
internal sealed partial class AdsController
{
    IEnumerator Countdown_Admob(int index)
    {
        var m = _admobManager;
        // The end asks for InterstitialReady although loaded only asks for Present: a filled slot
        // may hold an ad that cannot be shown, and then the countdown ends without one.
        return Countdown(
            load: () => { if (!Present(m?._interstitialAd, index)) m?.RequestAndLoadInterstitialAd(index); },
            loaded: () => Present(m?._interstitialAd, index),
            restoreScale: true,
            final: () => { if (InterstitialReady(index)) m?.ShowInterstitialAd(index); });
    }

    IEnumerator Countdown_Admob(int index, Action? _reward, Action? _failed)
    {
        var m = _admobManager;
        return Countdown(
            load: () =>
            {
                if (m is null) return;
                // At most one request goes out. The rewarded interstitial is asked for only if the
                // rewarded unit has no id or its ad is already held.
                if (HasId(m.RewardedAdId, index) && !Present(m._rewardedAd, index)) m.RequestAndLoadRewardedAd(index);
                else if (HasId(m.RewardedInterstitialAdId, index) && !Present(m._rewardedInterstitialAd, index)) m.RequestAndLoadRewarded_InterstitalAd(index);
            },
            loaded: () => Present(m?._rewardedAd, index) || Present(m?._rewardedInterstitialAd, index),
            restoreScale: true,
            final: () => ShowRewardedAd_Admob(index, _reward, _failed));
    }

    IEnumerator Countdown_Admob_RewardedInterstitial(int index, Action? _reward, Action? _failed)
    {
        var m = _admobManager;
        return Countdown(
            load: () =>
            {
                if (m is not null && HasId(m.RewardedInterstitialAdId, index) && !Present(m._rewardedInterstitialAd, index))
                    m.RequestAndLoadRewarded_InterstitalAd(index);
            },
            loaded: () => Present(m?._rewardedInterstitialAd, index),
            restoreScale: true,
            final: () => ShowRewardedInterstitialAd_Admob(index, _reward, _failed));
    }

    IEnumerator CountdownInterstitial_All()
    {
        var m = _admobManager;
        return Countdown(
            load: () => { if (!Present(m?._interstitialAd, 0)) m?.RequestAndLoadInterstitialAd(0); },
            loaded: () => Present(m?._interstitialAd, 0),
            restoreScale: false,
            final: ShowInterstitialAd_All);
    }

    IEnumerator CountdownRewarded_All(Action? _reward, Action? _failed)
    {
        var m = _admobManager;
        return Countdown(
            load: () =>
            {
                // Both kinds are requested here, since either one can satisfy the walk at the end.
                if (!Present(m?._rewardedAd, 0)) m?.RequestAndLoadRewardedAd(0);
                if (!Present(m?._rewardedInterstitialAd, 0)) m?.RequestAndLoadRewarded_InterstitalAd(0);
            },
            loaded: () => Present(m?._rewardedAd, 0) || Present(m?._rewardedInterstitialAd, 0),
            restoreScale: false,
            final: () => ShowRewardedAd_All(_reward, _failed));
    }

    IEnumerator CountdownRewardedInterstitial_All(Action? _reward, Action? _failed)
    {
        var m = _admobManager;
        return Countdown(
            load: () => { if (!Present(m?._rewardedInterstitialAd, 0)) m?.RequestAndLoadRewarded_InterstitalAd(0); },
            loaded: () => Present(m?._rewardedInterstitialAd, 0),
            restoreScale: false,
            final: () => ShowRewardedInterstitialAd_All(_reward, _failed));
    }

    /// <summary>
    /// UnitIds trims the ids, so one made only of spaces is stored empty and counts as missing.
    /// </summary>
    static bool HasId(string[] ids, int index) => index >= 0 && index < ids.Length && !string.IsNullOrEmpty(ids[index]);

    /// <summary>
    /// The skeleton every countdown shares. The per-network ones (<paramref name="restoreScale"/>)
    /// put the time scale back to 1 only if the game was not already paused when they began; the
    /// priority-walk ones always leave it at 1.
    /// </summary>
    IEnumerator Countdown(Action load, Func<bool> loaded, bool restoreScale, Action final)
    {
        var s = _LoadingAdStuff;
        s._Timer_Panel?.SetActive(true);
        s._BackGround?.SetActive(s.ShowBackground);
        // Read before the next line overwrites it; a value of 0 means the game was already paused.
        float before = GameTime.Scale;
        GameTime.Scale = s.PauseTimeScale ? 0f : 1f;
        load();
        float count = s._CountdownTime;
        // A time of 3 shows 3, 2, 1 over three waits, and 2.5 also takes three. Zero or less skips
        // the loop and goes straight to the ad.
        while (count > 0)
        {
            if (s._CountdownDisplay is not null) s._CountdownDisplay.Value = count.ToString("0", CultureInfo.InvariantCulture);
            // Real time, because a wait in game time would not end while the scale is 0.
            yield return Wait.RealSeconds(1f);
            // Tested only after a wait, so the panel stays up for at least one second even if the
            // ad was there from the start.
            if (s.ShowWhenLoaded && loaded()) count = 0;
            else count--;
        }
        if (s._CountdownDisplay is not null) s._CountdownDisplay.Value = "0";
        s._Timer_Panel?.SetActive(false);
        // With restoreScale, a scale of 0.5 beforehand becomes 1, while a game paused beforehand
        // is not resumed here. This comes before final, so the ad's own handlers have the last
        // word on the scale.
        if (!restoreScale || before != 0f) GameTime.Scale = 1f;
        final();
    }
}
