using static Haulport.Game.Levels.MachineStep;

namespace Haulport.Game.Levels;

/// <summary>
/// The port's machinery jobs: the names of their on-screen controls and of what a player watches
/// (shared by the scene builder that makes them and the autopilot that works them), the texts of
/// their opening panels, and each job as the moves that finish it.
/// </summary>
internal static class MachineJobs
{
    public const int ShipAndCrane = 12, NightCrane = 13, ForkliftLoading = 15, TrainAndForklift = 16, TwoContainers = 17, HarbourPilot = 18;

    public static readonly int[] Levels = [ShipAndCrane, NightCrane, ForkliftLoading, TrainAndForklift, TwoContainers, HarbourPilot];

    // Slider ends: the low end, the high end.
    public const float Low = 0.02f, High = 0.98f;

    public static string Briefing(int level) => $"LevelPanel{level}";
    public static string BriefingOk(int level) => $"BtnBriefingOk{level}";

    // Crane 1 (levels 12 and 13).
    public static string Trolley(int level) => $"SliderTrolley{level}";
    public static string Rope(int level) => $"SliderRope{level}";
    public static string Hoist(int level) => $"SliderHoist{level}";
    public static string Side(int level) => $"SliderSide{level}";
    public static string Turn(int level) => $"BtnTurn{level}";
    public static string Lift(int level) => $"BtnLift{level}";
    public static string View(int level) => $"BtnView{level}";
    public static string Sliders(int level) => $"CraneSliders{level}";
    public static string QuayContainer(int level) => $"QuayContainer{level}";
    public static string ShipContainer(int level) => $"ShipContainer{level}";
    public static string StowedContainer(int level) => $"StowedContainer{level}";

    // Crane 2 (level 17).
    public const string Boom2 = "SliderBoom17", Rope2 = "SliderRope17", Trolley2 = "SliderTrolley17", Side2 = "SliderSide17";
    public const string TurnBack2 = "BtnTurnBack17", TurnForward2 = "BtnTurnForward17";
    public const string Sliders2 = "CraneSliders17", SideSliders2 = "SideSliders17";
    public const string FirstBox = "FirstContainer17", SecondBox = "SecondContainer17", FirstStowed = "FirstStowed17", SecondStowed = "SecondStowed17";

    // The forklift (levels 15 and 16).
    public const string Fork = "SliderFork";
    public const string ForkControls = "CargoControlsForklift";

    /// <summary>A job's opening words; each {action} names that action's keys as bound when the panel comes up.</summary>
    public static string BriefingText(int level) => level switch
    {
        ShipAndCrane or NightCrane =>
            "Put the container from the quay on the ship. Trolley ({trolley-in} / {trolley-out}) and hook ({hook-up} / {hook-down}) reach it; " +
            "hold Lift ({lift}) to raise it, bring the trolley in and hold Turn ({turn}) to swing over the ship, then lower and raise the hook. " +
            "The panel at the foot of the screen tells each step; {camera} switches the view.",
        ForkliftLoading or TrainAndForklift =>
            "Raise the forklift's fork to the top with the Fork slider ({hook-up}), lower it ({hook-down}) to set the load down, " +
            "then drive the truck ({accelerate}, {steer-left} / {steer-right}) up to the load.",
        TwoContainers =>
            "Load both containers onto the barge. Hook ({hook-up} / {hook-down}) and jib ({hoist-up} / {hoist-down}) on the sliders; " +
            "Turn out ({lift}) and Turn back ({turn}) when the buttons show; Side ({side-out}) moves the hook out for the second one.",
        HarbourPilot => "Steer the ship through the buoys to the finish line: {accelerate} / {brake} for ahead and astern, {steer-left} / {steer-right} to steer.",
        _ => "",
    };

    /// <summary>
    /// How the autopilot finishes each crane job with the on-screen controls. The job's own steps,
    /// what each volume's arrival does, are <see cref="CargoSteps"/>.
    /// </summary>
    public static MachineStep[] Plan(int level) => level switch
    {
        ShipAndCrane or NightCrane =>
        [
            For(Trolley(level), High, 6f),
            UntilHides(Rope(level), Low, QuayContainer(level)),
            UntilHides(Lift(level), 0.5f, Lift(level)),
            For(Rope(level), High, 2f),
            UntilHides(Trolley(level), Low, Sliders(level)),
            UntilHides(Turn(level), 0.5f, Turn(level)),
            For(Trolley(level), High, 6f),
            UntilShows(Rope(level), Low, ShipContainer(level)),
            UntilShows(Rope(level), High, StowedContainer(level)),
        ],
        TwoContainers =>
        [
            UntilHides(Rope2, Low, FirstBox),
            For(Rope2, High, 2f),
            UntilHides(Boom2, High, Sliders2),
            UntilHides(TurnForward2, 0.5f, TurnForward2),
            UntilShows(Rope2, Low, FirstStowed),
            For(Rope2, High, 2f),
            For(Boom2, Low, 1.5f),
            UntilHides(Boom2, High, Sliders2),
            UntilHides(TurnBack2, 0.5f, TurnBack2),
            UntilHides(Rope2, Low, SecondBox),
            For(Rope2, High, 2f),
            For(Boom2, Low, 1.5f),
            UntilHides(Boom2, High, Sliders2),
            UntilHides(TurnForward2, 0.5f, TurnForward2),
            UntilHides(Side2, High, SideSliders2),
            UntilShows(Rope2, Low, SecondStowed),
        ],
        // The fork meets the mast's top in 1.5 s; lowered again, it sets the load down at the mast's foot.
        ForkliftLoading or TrainAndForklift => [For(Fork, High, 2f), For(Fork, Low, 2.5f)],
        _ => [],
    };
}
