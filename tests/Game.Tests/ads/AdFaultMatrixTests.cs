/*
 * Plays garage sessions against a simulated ad network and checks the bookkeeping afterwards.
 * ToGarage starts a session with the row's network behaviour, answers consent and loads the
 * garage. The theory then makes up to six attempts to unlock a truck by ad, counting ads offered,
 * shown and watched to the end, and compares the last count with the trucks stored as owned. A
 * separate fact changes scene in the middle of the countdown before an ad.
 */
using Haulport.AdsSdk;
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Scenes;
using Haulport.Game.Tests.Frontend;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Ads;

/// <summary>
/// Sessions in the garage under what real ad networks do wrong: whatever happens, the trucks
/// credited are exactly the rewarded ads watched to the end, the time scale and the volume come
/// back, and no frame throws.
/// </summary>
public class AdFaultMatrixTests(ITestOutputHelper output)
{
    public enum Player { WatchesToTheEnd, ClosesEarly, LeavesTheWindow, Alternates }

    /// <summary>
    /// Columns are the row's label, fill rate, failure rate, longest load time in seconds, network
    /// faults and what the player does.
    /// </summary>
    public static TheoryData<string, double, double, float, NetworkFaults, Player> Matrix => new()
    {
        { "fill 0", 0.0, 0, 0.5f, NetworkFaults.None, Player.WatchesToTheEnd },
        { "fill 0.5", 0.5, 0, 0.5f, NetworkFaults.None, Player.WatchesToTheEnd },
        { "fill 0.5, closed early every other time", 0.5, 0, 0.5f, NetworkFaults.None, Player.Alternates },
        { "fill 1", 1.0, 0, 0.5f, NetworkFaults.None, Player.WatchesToTheEnd },
        { "failure to show", 1.0, 1, 0.5f, NetworkFaults.None, Player.WatchesToTheEnd },
        { "slow loads", 1.0, 0, 8f, NetworkFaults.None, Player.WatchesToTheEnd },
        { "closed early", 1.0, 0, 0.5f, NetworkFaults.None, Player.ClosesEarly },
        { "focus lost during the ad", 1.0, 0, 0.5f, NetworkFaults.None, Player.LeavesTheWindow },
        { "reward sent twice", 1.0, 0, 0.5f, NetworkFaults.RewardTwice, Player.WatchesToTheEnd },
        { "reward after close", 1.0, 0, 0.5f, NetworkFaults.RewardAfterClose, Player.Alternates },
    };

    static GameSession ToGarage(double fill, double failure, float latency, NetworkFaults faults)
    {
        var s = GameSession.Start(new SessionOptions
        {
            AdFillRate = fill,
            AdFailureRate = failure,
            AdMinLoadSeconds = latency * 0.8f,
            AdMaxLoadSeconds = latency,
            AdFaults = faults,
            AdSeed = 4,
            Ads = new AdLaunch { AppOpen = false },
        });
        Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
        AdsService.ShowingDialog!.Answer(true);
        s.Advance(1f);
        Engine.Scenes.Load(GameScenes.Garage);
        s.Advance(1f);
        Assert.Equal(GameScenes.Garage, s.ActiveSceneName);
        return s;
    }

    /// <summary>
    /// Counts vehicles 1 to 4 in the stored settings; vehicle 0 is left out, so it never counts as
    /// credited.
    /// </summary>
    static int Owned(GameSession s) => Enumerable.Range(1, 4).Count(i => s.Settings.GetInt(StoredKeys.Vehicle(i)) == 1);

    [Theory]
    [MemberData(nameof(Matrix))]
    public void Trucks_credited_equal_the_rewarded_ads_watched_to_the_end(string row, double fill, double failure, float latency,
        NetworkFaults faults, Player player)
    {
        using var s = ToGarage(fill, failure, latency, faults);
        int offered = 0, shown = 0, watched = 0;
        // Six attempts for four trucks leave room for some that bring no ad or no reward.
        for (int attempt = 0; attempt < 6; attempt++)
        {
            while (s.Settings.GetInt(StoredKeys.Vehicle(VehicleSelection._index)) == 1 && VehicleSelection._index < 4) s.Press("BtnRight");
            // The loop above stops at vehicle 4 even if it is owned, so an owned one here means
            // there is nothing left to unlock to the right.
            if (s.Settings.GetInt(StoredKeys.Vehicle(VehicleSelection._index)) == 1) break;
            // The wait grows with the load time, 3.5 s for a latency of 0.5 and 11 s for 8.
            // Running out of it uses up the attempt without counting an offer.
            if (!s.AdvanceUntil(() => s.Component<Button>("BtnUnlock").Interactable, latency + 3f)) continue;
            offered++;
            s.Press("BtnUnlock");
            s.Advance(0.2f);
            // The offer was taken but no ad came up, as when showing fails, so nothing may be
            // credited for it.
            if (AdsService.ShowingAd is not { } ad) continue;
            shown++;
            bool toTheEnd = player switch
            {
                Player.ClosesEarly => false,
                Player.Alternates => shown % 2 == 1,
                _ => true,
            };
            if (player == Player.LeavesTheWindow)
            {
                // The ad plays for 6 s, then the window is without focus for 30 s. The ad must
                // still reach its end and count as watched.
                s.Advance(6f);
                s.Runtime.ReportFocus(false);
                s.Advance(30f);
                s.Runtime.ReportFocus(true);
            }
            if (toTheEnd)
            {
                Assert.True(s.AdvanceUntil(() => ad.Phase == FullScreenPhase.Finished, 30f));
                // Counted when the ad finishes, not when a reward arrives, so the expected number
                // does not depend on the faults being tested.
                watched++;
            }
            else Assert.True(s.AdvanceUntil(() => ad.CanClose && ad.Phase == FullScreenPhase.Playing, 30f));
            Assert.True(ad.Close());
            // Leaves time for a reward that is sent only after the ad has closed.
            s.Advance(1f);
            if (s.Shown("UnlockedPnl")) s.Press("BtnOkUnlocked");
        }

        output.WriteLine($"{row}: offered {offered}, shown {shown}, watched to the end {watched}, trucks credited {Owned(s)}");
        // A reward credited twice would make the owned count too high, and a lost one too low.
        Assert.Equal(watched, Owned(s));
        Assert.Equal(0, s.Settings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.DoesNotContain(s.LogLines, l => l.Level == LogLevel.Error);
        // Where no ad can be filled or shown, none may be watched. Elsewhere at least one must
        // have been shown, or the equality above could hold as 0 = 0 and prove nothing.
        if (fill == 0 || failure == 1) Assert.Equal(0, watched);
        else Assert.True(shown > 0, "no ad was ever shown");
    }

    [Fact]
    public void A_scene_change_while_a_countdown_runs_shows_no_ad_for_the_gone_scene_and_hands_the_time_scale_back()
    {
        using var s = ToGarage(1.0, 0, 0.5f, NetworkFaults.None);
        s.Advance(6f);
        s.Press("BtnRight");
        var garage = s.Component<VehicleSelection>("Garage");
        AdsController.Instance!.ShowRewardedAd_Loading_Admob(garage.VehicleUnlocked);
        // The countdown stops game time at once, before any frame runs; this is the state that
        // must not outlive the garage.
        Assert.Equal(0f, GameTime.Scale);
        s.Advance(0.5f);
        Engine.Scenes.Load(GameScenes.MainMenu);
        // Gives a countdown or an ad left over from the garage time to show itself before the
        // checks.
        s.Advance(4f);

        Assert.Null(AdsService.ShowingAd);
        Assert.Equal(0, Owned(s));
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(1f, Audio.MasterVolume);
        // Read through the static instance, since the ads controller is still there after the
        // scene change.
        Assert.False(AdsController.Instance!._LoadingAdStuff._Timer_Panel!.ActiveSelf);
    }
}
