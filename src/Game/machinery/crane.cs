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
/// contact selects one step of the level's script by its tag: stop a motion at its end of travel,
/// swap the control panels, show the cargo's next state, move the route guide on, or complete
/// the level. The motions and their flags belong to the scene's <see cref="cranenew"/>.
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

    public const float CompletionDelay = 5f;

    public override void OnFirstFrame()
    {
        Audio.MasterVolume = 1f;
        mngercrane = this;
    }

    public override void OnTriggerEnter(Collider other) => Step(other.Object);

    /// <summary>One step of the script, chosen by the tag of what came in; an unknown tag does nothing.</summary>
    public void Step(SceneObject volume)
    {
        var mn = cranenew.mn;
        switch (volume.Tag)
        {
            case Tags.Rotl1:
                Hide(sliders[0]);
                Show(cranerotbtn[0]);
                break;
            case Tags.ShipCube:
                Hide(container[0]);
                Show(container[1]);
                Hide(linerendrere[0]);
                Show(linerendrere[1]);
                Show(rottrigcube);
                break;
            case Tags.Cont:
                mn!.cranerot = false;
                Hide(mn.button);
                break;
            case Tags.Finish:
                Hide(container[1]);
                Show(container[2]);
                EnableOrbit(Cmaera.mngercam?.Object);
                CallLater(completelevel, CompletionDelay);
                break;
            case Tags.Levl2c:
                Show(container[0]);
                Hide(linerendrere[0]);
                Show(linerendrere[1]);
                Show(mn!.cranemovebtn);
                Cmaera.campos1 = true;
                Destroy(volume);
                break;
            case Tags.CraneStop:
                mn!.cranemove = false;
                Cmaera.campos = true;
                Hide(mn.cranemovebtn);
                if (volume.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
                break;
            case Tags.Player:
                Hide(container[0]);
                Show(container[1]);
                if (complet) CallLater(completelevel, CompletionDelay);
                break;
            case Tags.ForkUp:
                complet = true;
                if (lifter.GetComponent<Body>() is { } body) body.Drag = 10f;
                lifter.Transform.Position = PortLayout.ForkDropSpot;
                break;
            case Tags.L6b:
                Hide(volume);
                Hide(linerendrere[0]);
                Show(linerendrere[1]);
                Show(container[0]);
                Show(trigcube[0]);
                break;
            case Tags.L6r:
                Hide(volume);
                Show(container[1]);
                Hide(linerendrere[2]);
                Show(linerendrere[3]);
                Show(trigcube[1]);
                trigrotbtn = false;
                break;
            case Tags.UpCrane2:
                mn!.crane2down = false;
                Hide(sliders[0]);
                Show(cranerotbtn[1]);
                if (trigrotbtn)
                {
                    Hide(cranerotbtn[1]);
                    Show(cranerotbtn[0]);
                    if (mn.crane2?.GetComponent<crane>() is { } turner) turner.trigrotbtn2 = true;
                }
                break;
            case Tags.DownCrane2:
                mn!.crane2up = false;
                break;
            case Tags.LeftCrane2:
                mn!.cran2left = false;
                break;
            case Tags.RightCrane2:
                mn!.crane2right = false;
                Show(sliders[0]);
                Hide(sliders[1]);
                break;
            case Tags.TurnBackEnd:
                mn!.crane2rot = false;
                Hide(cranerotbtn[0]);
                Show(sliders[0]);
                break;
            case Tags.TurnForwardEnd:
                mn!.crane2rotforward = false;
                Hide(cranerotbtn[1]);
                Show(sliders[0]);
                if (trigrotbtn2)
                {
                    Hide(sliders[0]);
                    Show(sliders[1]);
                    CallLater(trig, 2f);
                }
                break;
            case Tags.TrigBlack:
                Destroy(volume);
                Hide(container[0]);
                Show(container[2]);
                Hide(container[1]);
                Hide(linerendrere[1]);
                Show(linerendrere[2]);
                Show(container[4]);
                trigrotbtn = true;
                break;
            case Tags.TrigRed:
                Destroy(volume);
                Hide(container[1]);
                Show(container[3]);
                EnableOrbit(gameplay006.Current?.cam[GameplaySlots.CraneOrbitCam]);
                CallLater(completelevel, CompletionDelay);
                break;
            case Tags.PortCraneLeft:
                mn!.hookportcrane2left = false;
                break;
            case Tags.PortCraneRight:
                mn!.hookportcrane2right = false;
                break;
            case Tags.PortCraneUp:
            case Tags.PortCraneDown:
                break;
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
        Coins.Add(Rewards.Crane);
        StoredSettings.SetInt(StoredKeys.Level(gameplay006.Level), 1);
    }

    static void EnableOrbit(SceneObject? on)
    {
        if (on?.GetComponent<CameraRotation>() is { } orbit) orbit.Enabled = true;
    }

    static void Show(SceneObject? o) => o?.SetActive(true);
    static void Hide(SceneObject? o) => o?.SetActive(false);
}
