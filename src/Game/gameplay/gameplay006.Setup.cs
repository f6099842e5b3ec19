/*
 * Brings one level up: it records which level the scene plays, switches on that level's objects,
 * puts the selected truck at its start and runs the level's row of the table. OnCreate must come
 * first, since it stores the level number that Level hands to everything after it. OnFirstFrame
 * then resets sound and time, calls startfunction for the scripted opening and look, and places
 * the truck. A row may also schedule a timed event, which ends a staged scene by swapping its
 * objects for the ones the player uses.
 */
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
    /// <summary>
    /// The drag of a truck that is free to drive. Trigger volumes raise it to brake the truck (10
    /// at a pick-up point, for example), and the sequence or button that follows sets it back to
    /// this.
    /// </summary>
    public const float DrivingDrag = 0.05f;

    /// <summary>
    /// The level this scene plays. Next moves <see cref="levelselection006.LevelNO"/> on while the
    /// scene still stands (past the last level, too), so what runs on it keeps this one instead.
    /// </summary>
    public static int Level => Instance.IsAlive() ? Instance!.playing : levelselection006.LevelNO;

    /// <summary>
    /// Copied from LevelNO once, in OnCreate, and not changed afterwards here.
    /// </summary>
    int playing;
    static int TruckIndex => VehicleSelection._index;

    /// <summary>The selected truck.</summary>
    public SceneObject Truck => player[TruckIndex];

    /// <summary>The selected truck's body; its linear drag doubles as the level's brake.</summary>
    public Body? TruckBody => Truck.GetComponent<Body>();

    public void SetTruckDrag(float drag)
    {
        // Does nothing when the selected truck has no body.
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
        // Volume and time scale outlive a scene: pause leaves both at 0 and home does not restore
        // them, so a level has to set both before it starts.
        Audio.MasterVolume = 1f;
        GameTime.Scale = 1f;
        Driving.DrivingSettings.RampFactor = AssistRules.Current.SteerRampFactor;

        // Runs before the lines below, which therefore have the last word: a Show step for the
        // minimap is undone on a level that is not a career one.
        startfunction();

        int level = Level;
        if (!LevelTable.IsCareer(level)) minimap.SetActive(false);
        levels[level].SetActive(true);
        // The other levels, trailers and trucks stay as built while this one is played: a
        // snapshot of the world leaves them out.
        FixAllBut(levels, levels[level]);
        FixAllBut(trailers, trailers[level]);
        FixAllBut(player, Truck);

        var truck = Truck;
        var start = startpos[level].Transform;
        // The pose is set before the truck is switched on, so one that was off wakes up already
        // standing at its start point.
        truck.Transform.Position = start.Position;
        truck.Transform.Rotation = start.Rotation;
        truck.SetActive(true);

        trailers[level].SetActive(true);

        Engine.Scenes.FindWithTag(Tags.MenuMusic)?.GetComponent<AudioSource>()?.Stop();

        if (LevelTable.Get(level).ShowsHand) hand.SetActive(true);

        AdsController.Request(static ads => ads.HideBannerAd_Admob(0));
    }

    static void FixAllBut(SceneObject[] all, SceneObject? used)
    {
        // Sets the flag both ways: the used object is explicitly released and the others are
        // fixed. Empty slots are skipped, and a null used object would leave all the rest fixed.
        foreach (var o in all)
            if (o is not null) o.Fixed = o != used;
    }

    /// <summary>
    /// The per-level script: each level runs exactly its own row of the level table, its opening
    /// steps in order, then its look, then its timed scene event.
    /// </summary>
    public void startfunction()
    {
        // A level without a row gets no opening, look or timed event. The event is resolved to its
        // method here, so an unknown one throws as the level starts and not when its time comes.
        if (LevelTable.Find(Level) is not { } row) return;
        foreach (var step in row.Opening) Open(step);
        Look(row.Look);
        if (row.Timed is { } timed) CallLater(Operation(timed.Event), timed.Seconds);
    }

    void Open(OpeningStep step)
    {
        // An act without a case is passed over silently, unlike an unknown thing, which makes
        // Thing throw.
        switch (step.Act)
        {
            case OpeningAct.ShowPanel: panels[Level].SetActive(true); break;
            case OpeningAct.LampsOff: Engine.Scenes.FindWithTag(Tags.NightLights)?.SetActive(false); break;
            case OpeningAct.Show: Thing(step.Thing).SetActive(true); break;
            case OpeningAct.Hide: Thing(step.Thing).SetActive(false); break;
            case OpeningAct.Chase: SetChase(step.Distance, step.Height); break;
            case OpeningAct.PlaceForklift: forklifetr.Transform.Position = step.At; break;
            case OpeningAct.FarClip: myCamera.FarClip = step.Distance; break;
        }
    }

    void Look(LevelLook look)
    {
        // Both looks change the sky only if a night material is wired. Night also clears the fog,
        // DimmedDay switches off the directional light object instead, and other looks leave the
        // scene as built.
        switch (look)
        {
            case LevelLook.Night:
                if (night is not null) RenderSettings.Skybox = night;
                RenderSettings.Fog = false;
                break;
            case LevelLook.DimmedDay:
                if (night is not null) RenderSettings.Skybox = night;
                directinal?.SetActive(false);
                break;
        }
    }

    SceneObject Thing(SceneThing thing) => thing switch
    {
        SceneThing.ChaseCamera => chasecam,
        SceneThing.EngineButton => engnbtn,
        SceneThing.Minimap => minimap,
        SceneThing.Forklift => forklifetr,
        SceneThing.Ship => ship,
        SceneThing.QuayJobContainers => portcontainer[GameplaySlots.Level14Containers],
        SceneThing.ForkliftControls => cargocontroller[GameplaySlots.ForkliftCargo],
        SceneThing.CraneTwo => portcrane[GameplaySlots.Crane17],
        SceneThing.CraneTwoControls => cargocontroller[GameplaySlots.Crane17Cargo],
        _ => throw new ArgumentOutOfRangeException(nameof(thing)),
    };

    Action Operation(SceneEvent e) => e switch
    {
        SceneEvent.CraneSwing => crain,
        SceneEvent.PortHandOver => level2s,
        SceneEvent.TrainPassed => train,
        _ => throw new ArgumentOutOfRangeException(nameof(e)),
    };

    void SetChase(float distance, float height)
    {
        camra.Distance = distance;
        camra.Height = height;
    }

    public void crain()
    {
        crananim.Enabled = true;
        // The swap to the playable crane counts from here: an event timed at 5 seconds would reach
        // animscene at 15.
        CallLater(animscene, 10f);
    }

    public void animscene()
    {
        // The staged scene goes off before the cargo, the controls and the camera come on, all
        // within one call, so no frame falls between the two.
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
        // Once the train has passed, its sound stops and the view goes from the cutscene camera
        // back to the chase camera, together with the forklift's cargo controls.
        trains.Stop();
        cam[GameplaySlots.CutSceneCam].SetActive(false);
        chasecam.SetActive(true);
        cargocontroller[GameplaySlots.ForkliftCargo].SetActive(true);
    }
}
