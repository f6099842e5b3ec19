#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Machinery;

/// <summary>
/// Sits on a moving piece of the port's machinery or cargo. Whatever meets it in a trigger
/// contact selects the level's cargo steps by its tag (<see cref="CargoSteps"/>): stop a motion at
/// its end of travel, swap the control panels, show the cargo's next state, move the route guide
/// on, or complete the level. The motions and their flags belong to the scene's <see cref="cranenew"/>.
/// </summary>
internal sealed class crane : Component
{
    public static crane? mngercrane;

    public SceneObject[] container = [];
    public SceneObject[] linerendrere = [];
    public SceneObject[] cranerotbtn = [];
    public SceneObject[] sliders = [];
    public SceneObject[] trigcube = [];
    public SceneObject lifter = null!;
    public SceneObject rottrigcube = null!;
    public bool complet;
    public bool trigrotbtn;
    public bool trigrotbtn2;


    public override void OnFirstFrame()
    {
        Audio.MasterVolume = 1f;
        mngercrane = this;
    }

    public override void OnTriggerEnter(Collider other) => Step(other.Object);

    /// <summary>The level's script, chosen by the tag of what came in: every row of <see cref="CargoSteps.All"/> for that tag, in order; an unknown tag does nothing.</summary>
    public void Step(SceneObject volume)
    {
        foreach (var step in CargoSteps.All)
        {
            if (step.Tag != volume.Tag || !IsSet(step.When)) continue;
            foreach (var effect in step.Effects) Do(effect, volume);
        }
    }

    void Do(CargoEffect e, SceneObject volume)
    {
        switch (e.Act)
        {
            case CargoAct.Hide: Hide(Part(e, volume)); break;
            case CargoAct.Show: Show(Part(e, volume)); break;
            case CargoAct.Stop: Stop(cranenew.mn!, e.Motion); break;
            case CargoAct.Set when e.Flag == CargoFlag.LoadDown: complet = e.Value; break;
            case CargoAct.Set when e.Flag == CargoFlag.FirstPlaced: trigrotbtn = e.Value; break;
            // The side sliders' flag is armed on the crane-2 object's handler, which reads it at the forward turn's end.
            case CargoAct.Set when e.Flag == CargoFlag.SideNext:
                if (cranenew.mn!.crane2?.GetComponent<crane>() is { } turner) turner.trigrotbtn2 = e.Value;
                break;
            case CargoAct.DestroyVolume: Destroy(volume); break;
            case CargoAct.VolumeOff:
                if (volume.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
                break;
            case CargoAct.CameraNear: Cmaera.campos1 = true; break;
            case CargoAct.CameraFar: Cmaera.campos = true; break;
            case CargoAct.OrbitCraneCamera: EnableOrbit(Cmaera.mngercam?.Object); break;
            case CargoAct.OrbitSceneCamera: EnableOrbit(gameplay006.Current?.cam[GameplaySlots.CraneOrbitCam]); break;
            case CargoAct.CompleteLater: CallLater(completelevel, CargoSteps.CompletionDelay); break;
            case CargoAct.ClearSideNextLater: CallLater(trig, e.Amount); break;
            case CargoAct.DampLifter:
                if (lifter.GetComponent<Body>() is { } body) body.Drag = e.Amount;
                break;
            // Carried there by the forklift, so the load never jumps across the yard.
            case CargoAct.PlaceLifter when lifter.Transform.Parent?.Object.GetComponent<ForkCarry>() is { } carrier: carrier.Carry(lifter.Transform, e.At); break;
            case CargoAct.PlaceLifter: lifter.Transform.Position = e.At; break;
        }
    }

    bool IsSet(CargoFlag flag) => flag switch
    {
        CargoFlag.LoadDown => complet,
        CargoFlag.FirstPlaced => trigrotbtn,
        CargoFlag.SideNext => trigrotbtn2,
        _ => true,
    };

    SceneObject? Part(CargoEffect e, SceneObject volume) => e.Part switch
    {
        CargoPart.Container => container[e.Index],
        CargoPart.Guide => linerendrere[e.Index],
        CargoPart.TurnButton => cranerotbtn[e.Index],
        CargoPart.Sliders => sliders[e.Index],
        CargoPart.Bay => trigcube[e.Index],
        CargoPart.FinishHeight => rottrigcube,
        CargoPart.Volume => volume,
        CargoPart.CraneTurnButton => cranenew.mn!.button,
        CargoPart.LiftButton => cranenew.mn!.cranemovebtn,
        _ => null,
    };

    static void Stop(cranenew mn, CraneMotion motion)
    {
        switch (motion)
        {
            case CraneMotion.CraneOneTurn: mn.cranerot = false; break;
            case CraneMotion.CraneOneLift: mn.cranemove = false; break;
            case CraneMotion.JibDown: mn.crane2down = false; break;
            case CraneMotion.JibUp: mn.crane2up = false; break;
            case CraneMotion.CrossLeft: mn.cran2left = false; break;
            case CraneMotion.CrossRight: mn.crane2right = false; break;
            case CraneMotion.TurnBack: mn.crane2rot = false; break;
            case CraneMotion.TurnForward: mn.crane2rotforward = false; break;
            case CraneMotion.HookLeft: mn.hookportcrane2left = false; break;
            case CraneMotion.HookRight: mn.hookportcrane2right = false; break;
        }
    }

    public void trig() => trigrotbtn2 = false;

    /// <summary>
    /// Shows the completion panel, pays the reward and writes the level's flag, once a level run:
    /// a volume met again, or a second step that completes, must not pay a second time.
    /// </summary>
    public void completelevel()
    {
        var panel = player.mnger?.completepanel;
        if (panel is null || panel.ActiveSelf) return;
        panel.SetActive(true);
        // The panel's coin line would otherwise still read 0 over a level that paid.
        if (player.mnger!.coins is { } text) text.Value = Rewards.Text(Rewards.Crane);
        using var write = StoredSettings.Batch();
        LevelGrade.GradeCurrent();
        LevelProgress.Complete(gameplay006.Level, Rewards.Crane);
    }

    static void EnableOrbit(SceneObject? on)
    {
        if (on?.GetComponent<CameraRotation>() is { } orbit) orbit.Enabled = true;
    }

    static void Show(SceneObject? o) => o?.SetActive(true);
    static void Hide(SceneObject? o) => o?.SetActive(false);
}
