/*
 * Holds the timed scenes that trigger volumes start: hitching a trailer, a commercial break, a
 * cutscene, completion and failure. The trigger handler usually brakes the truck first by raising
 * its drag, and a sequence that lets the player drive on sets the drag back. Completion is reached
 * through Completelevel, either from a volume or at the end of the level3 cutscene, and it alone
 * grades, pays and records the level. Objects are picked by level or truck index, so the wired
 * arrays must have an entry for each index used.
 */
#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Collections;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

internal sealed partial class player
{
    static int Level => gameplay006.Level;
    static int TruckIndex => VehicleSelection._index;

    Body? TruckBody => manager.TruckBody;

    public void Completelevel()
    {
        // The grade is stopped now, ahead of the waits in CompletingLevel, though it is judged
        // only after them.
        if (LevelGrade.Current.IsAlive()) LevelGrade.Current!.Stop();
        StartSequence(nameof(Completelevel), CompletingLevel());
    }

    IEnumerator pickingpoint()
    {
        yield return Wait.Seconds(0f);
        pickparkings[Level].SetActive(false);
        map[Level].SetActive(true);
        var body = TruckBody;
        // The body is kinematic while the truck is moved onto its stand and held there for a
        // second, so physics does not push it off the spot. The same body variable is released
        // after the wait.
        if (body is not null) body.IsKinematic = true;
        var stand = truckpos[Level].Transform;
        var truck = manager.Truck.Transform;
        truck.Position = stand.Position;
        truck.Rotation = stand.Rotation;
        attachsound.Play();
        Say(HitchingCaption);
        yield return Wait.Seconds(1f);
        if (body is not null) body.IsKinematic = false;
        manager.SetTruckDrag(gameplay006.DrivingDrag);
        // Inactive children are searched too, so a trailer body that is switched off is still
        // found and freed.
        if (trailers[Level].GetComponentInChildren<Body>(includeInactive: true) is { } trailerBody)
            trailerBody.IsKinematic = false;
    }

    IEnumerator CommercialBreak()
    {
        // Silence lasts the whole break, 1 + 2 + 0.5 = 3.5 seconds of waits, and the loading panel
        // covers the last 2.5.
        Audio.MasterVolume = 0f;
        yield return Wait.Seconds(1f);
        gameplay006.Current!.LoadingPnl.SetActive(true);
        yield return Wait.Seconds(2f);
        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(0.5f);
        gameplay006.Current!.LoadingPnl.SetActive(false);
        Audio.MasterVolume = 1f;
        manager.SetTruckDrag(gameplay006.DrivingDrag);
    }

    IEnumerator level3()
    {
        pickparkings[Level].SetActive(false);
        manager.controlers.SetActive(false);
        manager.blackscreen.SetActive(true);
        yield return Wait.Seconds(2f);
        manager.blackscreen.SetActive(false);
        manager.chasecam.SetActive(false);
        manager.timelinecutscen[GameplaySlots.CutScene].SetActive(true);
        // The cutscene gets a fixed 30 seconds, so completion starts about 32 after the trigger. A
        // longer timeline would be cut into by the completion panel.
        yield return Wait.Seconds(30f);
        Completelevel();
    }

    IEnumerator CompletingLevel()
    {
        bool parkingLevel = !LevelTable.IsCareer(Level);
        car ??= GetComponent<Driving.CarController>();
        if (car is not null)
        {
            // All three volumes go to 0, since any one left up could keep the engine audible
            // behind the panel.
            car.MaxEngineVolume = 0f;
            car.MinEngineVolume = 0f;
            car.IdleEngineVolume = 0f;
        }
        pickparkings[Level].SetActive(false);

        int reward;
        if (parkingLevel)
        {
            // A parking level shows the truck's own camera and effects for 5 seconds before the
            // panel; a career level just brakes hard and waits 1.
            manager.player_cam[TruckIndex].SetActive(true);
            manager.chasecam.SetActive(false);
            manager.controlers.SetActive(false);
            manager.particles_effects[TruckIndex].SetActive(true);
            yield return Wait.Seconds(5f);
            completepanel.SetActive(true);
            reward = Rewards.Parking;
        }
        else
        {
            manager.SetTruckDrag(7f);
            yield return Wait.Seconds(1f);
            completepanel.SetActive(true);
            reward = manager.perfect ? Rewards.PerfectCareer : Rewards.Career;
        }
        // The panel shows what the balance gains; the coins and the level's flag go down in one write.
        coins.Value = Rewards.Text(reward);
        Say(CompletedCaption);
        // The batch closes before the next wait, so it is not held open across frames, and the
        // result is stored before any ad is requested.
        using (StoredSettings.Batch())
        {
            LevelGrade.GradeCurrent();
            LevelProgress.Complete(Level, reward);
        }
        yield return Wait.Seconds(1f);

        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        AdsController.Request(static ads => ads.ShowBannerAd_Admob(0));
        manager.gamneplay_sound.Stop();
    }

    IEnumerator failed()
    {
        if (failsound.IsAlive()) failsound!.Play();
        Say(FailedCaption);
        yield return Wait.Seconds(4f);
        // Muted only after 4 seconds, which leaves the chime time to be heard. The fail panel is
        // switched on while the loading panel is up and stays when that one goes, 6.5 seconds of
        // waits after the start.
        Audio.MasterVolume = 0f;
        gameplay006.Current!.LoadingPnl.SetActive(true);
        failpanel.SetActive(true);
        yield return Wait.Seconds(2f);
        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(0.5f);
        gameplay006.Current!.LoadingPnl.SetActive(false);
    }
}
