/*
 * Plays the game as a player would, from first launch through the garage and level list into a
 * level, to pause and back home, and then launches it again. Play steps frames, closes full-screen
 * ads and notes each one's format, so that each stage can be compared with the ads expected there.
 * Between stages the list is cleared. Both launches share one data folder, which is how the second
 * can prove that the consent answer and the unlocked truck were kept.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Scenes;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Ads;

public sealed class WayToALevelWithAdsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hp-way-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static AdmobManager Manager => AdsController.Instance!._admobManager!;

    /// <summary>Runs frames, closing any full-screen ad as soon as the player could; counts what came up.</summary>
    static void Play(GameSession s, float seconds, List<AdFormat> seen)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (AdsService.ShowingAd is { } ad)
            {
                // An ad stays up for many frames, so it is added only when it differs from the
                // last one noted. After the list is cleared, an ad still on screen would be noted
                // again.
                if (seen.Count == 0 || !ReferenceEquals(ad, lastAd)) seen.Add(ad.Format);
                lastAd = ad;
                // A rewarded ad may be closable while it still plays, but it is left to finish so
                // that its reward is not lost.
                if (ad.CanClose && (!ad.IsRewarded || ad.Phase != AdsSdk.Surfaces.FullScreenPhase.Playing)) ad.Close();
            }
            s.StepFrame();
        }
    }

    /// <summary>
    /// Static, so the last ad is remembered from one Play call to the next.
    /// </summary>
    static object? lastAd;

    [Fact]
    public void Launch_to_a_level_and_home_with_its_ads_and_a_truck_unlocked_for_good()
    {
        var seen = new List<AdFormat>();
        using (var s = GameSession.Start(new SessionOptions { DataDir = dir }))
        {
            Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
            AdsService.ShowingDialog!.Answer(true);
            Play(s, 12f, seen);
            Assert.Equal(GameScenes.MainMenu, s.ActiveSceneName);
            Play(s, 4f, seen);
            Assert.True(Manager._bannerViews[0]!.IsOnScreen);
            Assert.True(Manager._bannerViews[1]!.IsOnScreen);
            // The ads of the start-up are left out, so that the next check sees only what pressing
            // Play brought.
            seen.Clear();

            s.Press("BtnPlay");
            Play(s, 8f, seen);
            Assert.Equal(GameScenes.Garage, s.ActiveSceneName);
            Assert.Equal([AdFormat.Interstitial], seen);

            s.Press("BtnRight");
            // The button is disabled until an ad that can give the reward is ready, so the press
            // has to wait for it.
            Assert.True(s.AdvanceUntil(() => s.Component<Button>("BtnUnlock").Interactable, 5f));
            s.Press("BtnUnlock");
            s.Advance(0.5f);
            var unlockAd = AdsService.ShowingAd!;
            Assert.Equal(AdFormat.RewardedInterstitial, unlockAd.Format);
            // Showing the ad does not unlock the truck: the stored value is still 0 here and
            // becomes 1 only after the ad has played for 19 s and been closed.
            Assert.Equal(0, s.Settings.GetInt(StoredKeys.Vehicle(1)));
            s.Advance(19f);
            Assert.True(unlockAd.Close());
            s.Advance(0.5f);
            Assert.Equal(1, s.Settings.GetInt(StoredKeys.Vehicle(1)));
            s.Press("BtnOkUnlocked");

            seen.Clear();
            s.Press("BtnSelect");
            Play(s, 8f, seen);
            Assert.Equal(GameScenes.LevelSelection, s.ActiveSceneName);
            s.Press("BtnCareer");
            Play(s, 8f, seen);
            s.Press("BtnLevel0");
            Play(s, 10f, seen);
            Assert.Equal(GameScenes.GameplayDay, s.ActiveSceneName);
            // Three presses lead from the garage to the level, and three interstitials come up on
            // the way. The first banner is no longer wanted once the level is running.
            Assert.Equal([AdFormat.Interstitial, AdFormat.Interstitial, AdFormat.Interstitial], seen);
            Assert.False(Manager._bannerShowing[0]);

            seen.Clear();
            s.Press("BtnBriefingOk0");
            s.Press("BtnPause");
            Play(s, 6f, seen);
            Assert.Equal([AdFormat.Interstitial], seen);
            Assert.True(Manager._bannerViews[0]!.IsOnScreen);
            Assert.True(Manager._bannerViews[2]!.IsOnScreen);
            // Pausing holds the scale at 0 and the interstitial closing must not set it going
            // again.
            Assert.Equal(0f, GameTime.Scale);

            s.Press("BtnHome");
            Play(s, 6f, seen);
            Assert.Equal(GameScenes.MainMenu, s.ActiveSceneName);
            // Going home must undo both the pause and any change of volume made for the ads.
            Assert.Equal(1f, GameTime.Scale);
            Assert.Equal(1f, Audio.MasterVolume);
            Assert.DoesNotContain(s.LogLines, l => l.Level == LogLevel.Error);
        }

        // The first session is disposed before this one opens the same folder, so what is found
        // here was read back from disk.
        using (var again = GameSession.Start(new SessionOptions { DataDir = dir }))
        {
            again.Advance(3f);
            Assert.Null(AdsService.ShowingDialog);
            Assert.Equal(1, again.Settings.GetInt(StoredKeys.Vehicle(1)));
        }
    }
}
