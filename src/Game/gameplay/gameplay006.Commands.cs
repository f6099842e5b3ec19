/*
 * Answers the in-level buttons and, on every physics tick, retunes the truck's engine and
 * refreshes the level number. Immediate commands set state directly, while pause, restart, next
 * level and the control change run as sequences named after their iterators, which lets resume
 * stop a pause that is still waiting. Sound, time scale and banners are shared with the rest of
 * the game, so pause and resume must stay mirror images of each other. The press counters, the
 * cached truck controller and the shown level text live on this component and start afresh with
 * each new instance.
 */
#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using System.Collections;
using System.Globalization;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

internal sealed partial class gameplay006
{
    static readonly Color HeadlightsOnColor = new(0f, 1f, 0f, 1f);
    static readonly Color HeadlightsOffColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Press counts rather than flags: for the lamps and the engine sound an odd count means
    /// changed and an even one means back to normal.
    /// </summary>
    int headlightPresses;
    int engineSoundPresses;
    int schemePresses;
    CarController? car;
    int shownLevelNumber = -1;
    string shownLevelText = "";

    /// <summary>
    /// The controller is looked up again only when the cached one belongs to a different object
    /// than the selected truck, which keeps the per-tick use in OnPhysicsTick cheap. The truck must
    /// carry a CarController, as callers use the result without a null check.
    /// </summary>
    CarController TruckCar => car is not null && car.Object == Truck ? car : car = Truck.GetComponent<CarController>()!;

    /// <summary>
    /// Wraps a command for a button that can be pressed while paused: the restart and next-level
    /// waits run in scaled time, so the game must be resumed first or they never end.
    /// </summary>
    public Action ResumeThen(Action command) => () =>
    {
        resume();
        command();
    };

    public void pause()
    {
        // Sound is cut at once, while time stops only when Pausing has run its course.
        Audio.MasterVolume = 0f;
        StartSequence(nameof(Pausing), Pausing());
    }

    IEnumerator Pausing()
    {
        yield return Wait.Seconds(0.1f);
        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        AdsController.Request(static ads => ads.ShowBannerAd_Admob(0));
        AdsController.Request(static ads => ads.ShowBannerAd_Admob(2));
        // Time stops last because the wait above runs in scaled time: with the scale already at 0
        // it would not end and the ads would not be requested.
        GameTime.Scale = 0f;
    }

    public void resume()
    {
        // A resume inside the pause's first tenth of a second would otherwise be undone by it.
        StopSequence(nameof(Pausing));
        GameTime.Scale = 1f;
        Audio.MasterVolume = 1f;
        AdsController.Request(static ads => ads.HideBannerAd_Admob(0));
        AdsController.Request(static ads => ads.HideBannerAd_Admob(2));
    }

    public void Restart() => StartSequence(nameof(Restarting), Restarting());

    IEnumerator Restarting()
    {
        LoadingPnl.SetActive(true);
        yield return Wait.Seconds(2f);
        Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
    }

    public void next()
    {
        LoadingPnl.SetActive(true);
        StartSequence(nameof(NextLevel), NextLevel());
    }

    IEnumerator NextLevel()
    {
        // The number moves on before the waits, yet Level still returns this scene's own number,
        // because it reads the copy taken in OnCreate. The load below therefore works from the new
        // number while the running scene keeps its old one.
        levelselection006.LevelNO++;
        yield return Wait.Seconds(2f);
        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        yield return Wait.Seconds(0.5f);
        Engine.Scenes.Load(LevelScenes.AfterNext(levelselection006.LevelNO));
    }

    public void home()
    {
        AdsController.Request(static ads => ads.HideBannerAd_Admob(0));
        AdsController.Request(static ads => ads.HideBannerAd_Admob(1));
        Engine.Scenes.Load(GameScenes.MainMenu);
        Engine.Scenes.FindWithTag(Tags.MenuMusic)?.GetComponent<AudioSource>()?.Play();
    }

    public void perfectparkingbtn()
    {
        // CompletingLevel reads this flag later to choose between the perfect and the plain career
        // reward. The drag is then put back to its driving value, so a truck braked on the way in
        // can move again.
        perfect = true;
        AdsController.Request(static ads => ads.ShowInterstitialAd_Admob());
        perfectparking[Level].SetActive(true);
        SetTruckDrag(DrivingDrag);
    }

    public void simpleparkingbtn()
    {
        simpleparking[Level].SetActive(true);
        SetTruckDrag(DrivingDrag);
    }

    public void headlightsbtn()
    {
        // Counted before the test, so press 1 gives 1 % 2 = 1 and lights the lamps, and press 2
        // gives 0 and puts them out.
        headlightPresses++;
        bool lit = headlightPresses % 2 == 1;
        headlights[TruckIndex].SetActive(lit);
        if (on.GetComponent<Image>() is { } image) image.Color = lit ? HeadlightsOnColor : HeadlightsOffColor;
        // The lamp's state in a word as well as a colour.
        on.Object.FindChild(HudButtons.StateMark)?.SetActive(lit);
        Gameplay.player.Say(lit ? "Headlights on" : "Headlights off");
    }

    public void interiorcamvoice()
    {
        engineSoundPresses++;
        bool quiet = engineSoundPresses % 2 == 1;
        // Only the upper volume limit changes: 0.1 on odd presses, 1 on even ones.
        TruckCar.MaxEngineVolume = quiet ? 0.1f : 1f;
        engnbtn.FindChild(HudButtons.StateMark)?.SetActive(quiet);
        // A change that is only heard is also said, for anyone playing without sound.
        Gameplay.player.Say(quiet ? "Engine sound quiet" : "Engine sound full");
    }

    public void changecontrol() => StartSequence(nameof(ControlChanging), ControlChanging());

    IEnumerator ControlChanging()
    {
        yield return null;
        // The first press after a load picks touch buttons, then tilt, then the wheel, round again.
        DrivingSettings.Scheme = (schemePresses++ % 3) switch
        {
            0 => ControlScheme.TouchButtons,
            1 => ControlScheme.Tilt,
            _ => ControlScheme.SteeringWheel,
        };
        Gameplay.player.Say(DrivingSettings.Scheme switch
        {
            ControlScheme.Tilt => "On-screen controls: tilt (move the mouse)",
            ControlScheme.SteeringWheel => "On-screen controls: steering wheel",
            _ => "On-screen controls: pedals and arrows",
        });
    }

    /// <summary>
    /// These three set the scheme directly and leave schemePresses alone, so a later changecontrol
    /// press carries on its own round wherever this choice landed.
    /// </summary>
    public void BtnControl() => DrivingSettings.Scheme = ControlScheme.TouchButtons;
    public void tilt() => DrivingSettings.Scheme = ControlScheme.Tilt;
    public void Steer() => DrivingSettings.Scheme = ControlScheme.SteeringWheel;

    public void lowquality() => Quality.SetLevel(Quality.Low, true);
    public void mediumquality() => Quality.SetLevel(Quality.Medium, true);
    public void highquality() => Quality.SetLevel(Quality.High, true);

    public void HideBottom() => AdsController.Request(static ads => ads.HideBannerAd_Admob(2));

    public override void OnPhysicsTick()
    {
        var engine = TruckCar;
        float speed = engine.CurrentSpeed;
        // Between 40 and 60 the truck keeps the pair it had, so the tuning does not flicker.
        if (speed >= 60f)
        {
            // Torque and top speed change as a pair. A truck speeding up from 30 to 50 still has
            // 400 and 120, and one slowing from 80 to 50 still has 550 and 170; the switch happens
            // only on reaching 60 or dropping below 40.
            engine.EngineTorque = 550f;
            engine.MaxSpeed = 170f;
        }
        else if (speed < 40f)
        {
            engine.EngineTorque = 400f;
            engine.MaxSpeed = 120f;
        }

        i = LevelTable.ShownNumber(Level);
        // The number is turned into text only when it changes, so a steady level does not build a
        // new string on each tick.
        if (i != shownLevelNumber)
        {
            shownLevelNumber = i;
            shownLevelText = i.ToString(CultureInfo.InvariantCulture);
        }
        leveltext.Value = shownLevelText;
    }
}
