using static Haulport.Game.Levels.CargoAct;
using static Haulport.Game.Levels.CargoEffect;
using static Haulport.Game.Levels.CargoFlag;
using static Haulport.Game.Levels.CargoPart;
using static Haulport.Game.Levels.CraneMotion;

namespace Haulport.Game.Levels;

/// <summary>
/// The port's cargo script, job by job: each row says what a volume's arrival at a crane handler
/// does. Every handler reads <see cref="All"/>, in this order, and runs each row whose tag matches.
/// </summary>
internal static class CargoSteps
{
    public const float CompletionDelay = 5f;

    // The crane-2 flag that brings up the side sliders clears itself this long after a forward turn's end.
    public const float SideNextHold = 2f;

    /// <summary>Crane 1, on the ship jobs: hook the quay container, lift, turn, set it down, lift off.</summary>
    public static readonly CargoStep[] CraneOne =
    [
        new(Tags.Rotl1, Hide(Sliders), Show(TurnButton)),
        new(Tags.ShipCube, Hide(Container, 0), Show(Container, 1), Hide(Guide, 0), Show(Guide, 1), Show(FinishHeight)),
        new(Tags.Cont, Stop(CraneOneTurn), Hide(CraneTurnButton)),
        new(Tags.Finish, Hide(Container, 1), Show(Container, 2), Do(OrbitCraneCamera), Do(CompleteLater)),
        new(Tags.Levl2c, Show(Container, 0), Hide(Guide, 0), Show(Guide, 1), Show(LiftButton), Do(CameraNear), Do(DestroyVolume)),
        new(Tags.CraneStop, Stop(CraneOneLift), Do(CameraFar), Hide(LiftButton), Do(VolumeOff)),
    ];

    /// <summary>Crane 1's turn handler, a one-step companion: at the turn's end the sliders come back instead of the turn button.</summary>
    public static readonly CargoStep[] CraneOneTurnEnd =
    [
        new(Tags.CraneRotL1, Hide(TurnButton, 0), Show(Sliders, 0)),
    ];

    /// <summary>The forklift: the raised fork sets its load down; the truck driven to it then completes the level.</summary>
    public static readonly CargoStep[] Forklift =
    [
        new(Tags.Player, Hide(Container, 0), Show(Container, 1)),
        new(Tags.Player, LoadDown, Do(CompleteLater)),
        new(Tags.ForkUp, Set(LoadDown, true), Do(DampLifter, 10f), PlaceLifter(PortLayout.ForkDropSpot)),
    ];

    /// <summary>Crane 2: two containers from the quay to the barge, the second one further out.</summary>
    public static readonly CargoStep[] CraneTwo =
    [
        new(Tags.L6b, Hide(Volume), Hide(Guide, 0), Show(Guide, 1), Show(Container, 0), Show(Bay, 0)),
        new(Tags.L6r, Hide(Volume), Show(Container, 1), Hide(Guide, 2), Show(Guide, 3), Show(Bay, 1), Set(FirstPlaced, false)),
        new(Tags.UpCrane2, Stop(JibDown), Hide(Sliders, 0), Show(TurnButton, 1)),
        new(Tags.UpCrane2, FirstPlaced, Hide(TurnButton, 1), Show(TurnButton, 0), Set(SideNext, true)),
        new(Tags.DownCrane2, Stop(JibUp)),
        new(Tags.LeftCrane2, Stop(CrossLeft)),
        new(Tags.RightCrane2, Stop(CrossRight), Show(Sliders, 0), Hide(Sliders, 1)),
        new(Tags.TurnBackEnd, Stop(TurnBack), Hide(TurnButton, 0), Show(Sliders, 0)),
        new(Tags.TurnForwardEnd, Stop(TurnForward), Hide(TurnButton, 1), Show(Sliders, 0)),
        new(Tags.TurnForwardEnd, SideNext, Hide(Sliders, 0), Show(Sliders, 1), Do(ClearSideNextLater, SideNextHold)),
        new(Tags.TrigBlack, Do(DestroyVolume), Hide(Container, 0), Show(Container, 2), Hide(Container, 1), Hide(Guide, 1), Show(Guide, 2),
            Show(Container, 4), Set(FirstPlaced, true)),
        new(Tags.TrigRed, Do(DestroyVolume), Hide(Container, 1), Show(Container, 3), Do(OrbitSceneCamera), Do(CompleteLater)),
        new(Tags.PortCraneLeft, Stop(HookLeft)),
        new(Tags.PortCraneRight, Stop(HookRight)),
        new(Tags.PortCraneUp),
        new(Tags.PortCraneDown),
    ];

    /// <summary>Every row, in the order a handler tests them.</summary>
    public static readonly CargoStep[] All = [.. CraneOne, .. Forklift, .. CraneTwo];
}
