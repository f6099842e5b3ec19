#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;

namespace Haulport.Game.Gameplay;

internal sealed partial class gameplay006
{
    public const float DrivingDrag = 0.05f;

    /// <summary>
    /// The level this scene plays. Next moves <see cref="levelselection006.LevelNO"/> on while the
    /// scene still stands (past the last level, too), so what runs on it keeps this one instead.
    /// </summary>
    public static int Level => Instance.IsAlive() ? Instance!.playing : levelselection006.LevelNO;

    int playing;
    static int TruckIndex => VehicleSelection._index;

    /// <summary>The selected truck.</summary>
    public SceneObject Truck => player[TruckIndex];

    /// <summary>The selected truck's body; its linear drag doubles as the level's brake.</summary>
    public Body? TruckBody => Truck.GetComponent<Body>();

    public void SetTruckDrag(float drag)
    {
        if (TruckBody is { } body) body.Drag = drag;
    }

    public override void OnCreate()
    {
        Instance = this;
        playing = levelselection006.LevelNO;
        // The one device-dependent setting: a shorter view on small-memory devices.
        myCamera.FarClip = App.SystemMemoryMB > 2050 ? 350f : 250f;
    }

    public override void OnFirstFrame()
    {
        game_manager = this;
        GameTime.TargetFrameRate = 0;
        Audio.MasterVolume = 1f;
        GameTime.Scale = 1f;
        Driving.DrivingSettings.RampFactor = AssistRules.Current.SteerRampFactor;

        startfunction();

        int level = Level;
        if (!LevelTable.IsCareer(level)) minimap.SetActive(false);
        levels[level].SetActive(true);

        var truck = Truck;
        var start = startpos[level].Transform;
        truck.Transform.Position = start.Position;
        truck.Transform.Rotation = start.Rotation;
        truck.SetActive(true);

        trailers[level].SetActive(true);

        Engine.Scenes.FindWithTag(Tags.MenuMusic)?.GetComponent<AudioSource>()?.Stop();

        if (level == 28 || level == 15) hand.SetActive(true);

        AdsController.Request(static ads => ads.HideBannerAd_Admob(0));
    }

    /// <summary>The per-level script: each level runs exactly its own row.</summary>
    public void startfunction()
    {
        switch (Level)
        {
            case 0:
            case 1:
            case 2:
            case 3:
            case 4:
            case 6:
            case 8:
            case 9:
                panels[Level].SetActive(true);
                Engine.Scenes.FindWithTag(Tags.NightLights)?.SetActive(false);
                break;
            case 5:
            case 7:
            case 10:
                panels[Level].SetActive(true);
                if (night is not null) RenderSettings.Skybox = night;
                RenderSettings.Fog = false;
                break;
            case 11:
                panels[11].SetActive(true);
                break;
            case 12:
                chasecam.SetActive(false);
                engnbtn.SetActive(false);
                CallLater(crain, 8f);
                break;
            case 13:
                chasecam.SetActive(false);
                if (night is not null) RenderSettings.Skybox = night;
                directinal?.SetActive(false);
                CallLater(level2s, 24f);
                break;
            case 14:
                portcontainer[GameplaySlots.Level14Containers].SetActive(true);
                engnbtn.SetActive(true);
                minimap.SetActive(true);
                break;
            case 15:
                SetChase(18f, 8f);
                forklifetr.SetActive(true);
                cargocontroller[GameplaySlots.ForkliftCargo].SetActive(true);
                break;
            case 16:
                forklifetr.Transform.Position = PortLayout.ForkliftSpot;
                chasecam.SetActive(false);
                SetChase(18f, 8f);
                forklifetr.SetActive(true);
                CallLater(train, 24f);
                break;
            case 17:
                chasecam.SetActive(false);
                portcrane[GameplaySlots.Crane17].SetActive(true);
                cargocontroller[GameplaySlots.Crane17Cargo].SetActive(true);
                break;
            case 18:
                chasecam.SetActive(true);
                SetChase(70f, 20f);
                ship.SetActive(true);
                myCamera.FarClip = 500f;
                break;
            case 19:
                chasecam.SetActive(false);
                break;
        }
    }

    void SetChase(float distance, float height)
    {
        camra.Distance = distance;
        camra.Height = height;
    }

    public void crain()
    {
        crananim.Enabled = true;
        CallLater(animscene, 10f);
    }

    public void animscene()
    {
        animated_scne[GameplaySlots.CraneScene].SetActive(false);
        cargocontroller[GameplaySlots.CraneCargo].SetActive(true);
        shipecontrol.SetActive(true);
        cranecontrol.SetActive(true);
        cam[GameplaySlots.CutSceneCam].SetActive(true);
    }

    public void level2s()
    {
        animated_scne[GameplaySlots.PortScene].SetActive(false);
        portcrane[GameplaySlots.PortCrane].SetActive(true);
        cam[GameplaySlots.PortCam].SetActive(true);
        portcontainer[GameplaySlots.PortContainers].SetActive(true);
        cargocontroller[GameplaySlots.PortCargo].SetActive(true);
    }

    public void train()
    {
        trains.Stop();
        cam[GameplaySlots.CutSceneCam].SetActive(false);
        chasecam.SetActive(true);
        cargocontroller[GameplaySlots.ForkliftCargo].SetActive(true);
    }
}
