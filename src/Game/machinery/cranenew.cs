#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.World;

namespace Haulport.Game.Machinery;

/// <summary>
/// Moves every part of the port's two cranes from the sliders and the hold buttons. Sliding parts
/// move along their own axes, turning parts about their own forward axis. Crane 1's limits come
/// from position checks; crane 2's boom and side part are latches that the trigger volumes at
/// their ends of travel clear (see <see cref="crane"/>).
/// </summary>
internal sealed class cranenew : Component
{
    /// <summary>The scene's working crane controls, for the trigger handlers.</summary>
    public static cranenew? mn;

    // Crane 1. A level works one crane; the other crane's parts may be absent and then stand still.
    public SceneObject? cube;
    public SceneObject? object082;
    public SceneObject? hookmovecrane;
    public SceneObject? ropemovecrane;
    public SceneObject? cargocrane;
    public SceneObject? crane;

    // Crane 2.
    public SceneObject? crane2;
    public SceneObject? crane2bone;
    public SceneObject? object082cran2;
    public SceneObject? hookcrane2;
    public SceneObject? roperane2;

    public SceneObject? button;
    public SceneObject? cranemovebtn;

    /// <summary>Distance units per second of every sliding motion.</summary>
    public float movingspeed = 1f;

    public Slider? slader;
    public Slider? slader2;
    public Slider? slidermovecranelr;
    public Slider? slidermovecraneud;
    public Slider? slider3;
    public Slider? slider4;

    public bool craneposup;
    public bool cranedownward;
    public bool hookmove;
    public bool hookmoveleft;
    public bool ropemove;
    public bool cranemove;
    public bool cranerot;
    public bool crane2rot;
    public bool crane2rotforward;
    public bool crane2down;
    public bool crane2up;
    public bool crane2right = true;
    public bool cran2left;
    public bool hookportcrane2right;
    public bool hookportcrane2left;

    /// <summary>Degrees per second of every turn.</summary>
    public const float TurnRate = 20f;

    // A slider drives one way above the band and the other way below it; inside it nothing moves.
    public const float DriveAbove = 0.5f, DriveBelow = 0.4f;

    // Ends of travel, in the parts' own parents' units; compared in double precision.
    public const double HoistLow = -0.04, HoistHigh = 0.1, HoistHighCheck = 0.06;
    public const double TrolleyInner = -17.84, TrolleyOuter = -10;
    public const double RopeLowest = -0.54;

    // Published as soon as it is switched on too: a volume it already stands in is met on the
    // first physics step, before its first frame.
    public override void OnCreate() => mn = this;

    public override void OnFirstFrame()
    {
        mn = this;
        GameTime.Scale = 1f;
        Audio.MasterVolume = 1f;
        craneposup = false;
    }

    public override void OnFrame()
    {
        float step = movingspeed * GameTime.Delta;
        float hoist = Read(slader), side = Read(slader2), lr = Read(slidermovecranelr), ud = Read(slidermovecraneud);
        float boom = Read(slider3), side2 = Read(slider4);

        if (hoist > DriveAbove && craneposup) Slide(cube, Down, step);
        if (hoist < DriveBelow && cranedownward) Slide(cube, Up, step);

        if (crane2down && boom > DriveAbove)
        {
            Slide(crane2bone, Down, step);
            crane2up = true;
        }
        if (crane2up && boom < DriveBelow)
        {
            Slide(crane2bone, Up, step);
            crane2down = true;
        }
        if (crane2right && side2 > DriveAbove)
        {
            Slide(object082cran2, Right, step);
            cran2left = true;
        }
        if (cran2left && side2 < DriveBelow)
        {
            Slide(object082cran2, Left, step);
            crane2right = true;
        }

        SideStep(side, step);

        if (hookportcrane2right && lr > DriveAbove) Slide(hookcrane2, Down, step);
        if (hookportcrane2left && lr < DriveBelow) Slide(hookcrane2, Up, step);
        if (ud > DriveAbove) Slide(roperane2, Up, step);
        if (ud < DriveBelow) Slide(roperane2, Down, step);

        // The side part is stepped a second time each frame, so it travels at twice the speed.
        SideStep(side, step);

        if (lr > DriveAbove && hookmove) Slide(hookmovecrane, Down, step);
        if (lr < DriveBelow && hookmoveleft) Slide(hookmovecrane, Up, step);
        if (ud > DriveAbove) Slide(ropemovecrane, Up, step);
        if (ud < DriveBelow && ropemove) Slide(ropemovecrane, Down, step);

        if (cranemove) Slide(cargocrane, Up, step);

        if (cube is not null)
        {
            double y = cube.Transform.LocalPosition.Y;
            craneposup = y > HoistLow;
            cranedownward = y < HoistHigh;
        }

        float turn = TurnRate * GameTime.Delta;
        if (cranerot) Turn(crane, -turn);
        if (crane2rot) Turn(crane2, -turn);
        if (crane2rotforward) Turn(crane2, turn);
    }

    public override void OnPhysicsTick()
    {
        if (hookmovecrane is not null)
        {
            double x = hookmovecrane.Transform.LocalPosition.X;
            if (x > TrolleyInner) hookmove = true;
            if (x < TrolleyInner) hookmove = false;
            if (x < TrolleyOuter) hookmoveleft = true;
            if (x > TrolleyOuter) hookmoveleft = false;
        }
        if (ropemovecrane is not null)
        {
            double y = ropemovecrane.Transform.LocalPosition.Y;
            if (y > RopeLowest) ropemove = true;
            if (y < RopeLowest) ropemove = false;
        }
    }

    void SideStep(float side, float step)
    {
        if (side > DriveAbove) Slide(object082, Right, step);
        if (side < DriveBelow) Slide(object082, Left, step);
    }

    public void rotatebtn()
    {
        cranerot = true;
        Cmaera.campos1 = true;
    }

    public void rotatebtnrelease() => cranerot = false;
    public void cranebtndown() => cranemove = true;
    public void cranebtnup() => cranemove = false;
    public void movecbtn() => Cmaera.campos1 = true;
    public void rotatebtn2() => crane2rot = true;
    public void rotatebtnrelease2() => crane2rot = false;
    public void rotatebtnforward() => crane2rotforward = true;
    public void rotatebtnreleasedorward() => crane2rotforward = false;

    static readonly Vector3 Up = Vector3.UnitY, Down = -Vector3.UnitY, Right = Vector3.UnitX, Left = -Vector3.UnitX;

    // A slider that is absent rests inside the dead band.
    static float Read(Slider? s) => s is null ? (DriveAbove + DriveBelow) / 2 : s.Value;

    static void Slide(SceneObject? part, Vector3 direction, float distance) =>
        part?.Transform.Translate(direction * distance, Space.Self);

    static void Turn(SceneObject? part, float degrees) =>
        part?.Transform.Rotate(Vector3.UnitZ, degrees, Space.Self);
}
