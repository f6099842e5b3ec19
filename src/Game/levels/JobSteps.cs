using System.Numerics;
using static Haulport.Game.Levels.MachineJobs;

namespace Haulport.Game.Levels;

/// <summary>
/// Each machinery job as the steps its step panel tells a player, one at a time: the words, the
/// control and its end, how the step is seen to be done, the moving part and the marker's target.
/// Where a control comes up or goes away, the step that waits for it says why. These are the
/// panel's words only; what each volume's arrival does to the cargo is <see cref="CargoSteps"/>.
/// </summary>
internal static class JobSteps
{
    // What moves in each job, by the names its builder gives.
    public const string Spreader = "LiftingPart", Hook2 = "Hook2", Fork = "Lifter", Ship = "Ship";

    /// <summary>The forklift itself, which carries its load over to the truck where it works away from it.</summary>
    public const string ForkTruck = "Forklift";

    /// <summary>The truck the player drives, whatever its garage name.</summary>
    public const string Truck = "(truck)";

    // How far a hook is raised to clear what it stood on.
    const float Clear = 8f;

    // The ship is long and its buoys lie far apart: the work camera stands back for the hull and
    // frames the ship and the way to the next buoy rather than following it out to sea.
    const float ShipNearest = 45f, ShipFarthest = 130f;
    // The ship's hull and bow reach this far fore and aft of its middle, metres.
    const float ShipExtent = 34f;

    // A forklift is small: seen from farther than this it is lost in the yard, however far its marker.
    const float ForkFarthest = 30f;

    static readonly string Buoys = string.Join('|', Enumerable.Range(1, LevelTable.ShipCourse.Length - 2).Select(i => $"Checkpoint{i}")) + "|FinishLine";

    /// <summary>The machine whose parts a job's steps name.</summary>
    public static string Rig(int level) => level switch
    {
        ShipAndCrane or NightCrane => $"Crane{level}",
        TwoContainers => "Crane17",
        ForkliftLoading or TrainAndForklift => ForkTruck,
        HarbourPilot => Ship,
        _ => "",
    };

    public static JobStep[] For(int level) => level switch
    {
        ShipAndCrane or NightCrane => CraneOne(level),
        TwoContainers => CraneTwo(),
        ForkliftLoading or TrainAndForklift => Forklift(level),
        HarbourPilot =>
        [
            new("Steer the ship through the buoys to the finish line: {drive}", "", 0, StepEnd.Never, "", Ship, Buoys, Nearest: ShipNearest, Farthest: ShipFarthest,
                Extent: ShipExtent),
        ],
        _ => [],
    };

    static JobStep[] CraneOne(int level)
    {
        string quay = QuayContainer(level), bay = $"ShipBay{level}";
        return
        [
            new("Watch the ship come in: the crane's controls come up once it is moored", "", 0, StepEnd.Shown, Sliders(level), Spreader, bay),
            new("Move the trolley out over the container: {keys} or drag Trolley", Trolley(level), High, StepEnd.AtEnd, "", Spreader, quay),
            new("Lower the hook onto the container: {keys} or drag Hook", Rope(level), Low, StepEnd.Gone, quay, Spreader, quay),
            new("Hold Lift to take the container up onto the spreader: {keys}", Lift(level), JobStep.Hold, StepEnd.Gone, Lift(level), Spreader, "HookedContainer"),
            new("Raise the hook a little, not too high: {keys} or drag Hook", Rope(level), High, StepEnd.Moved, "", Spreader, "HookedContainer", Clear),
            new("Bring the trolley in: {keys}. Turn comes up once it is home (too high? lower it)", Trolley(level), Low, StepEnd.Gone, Sliders(level), Spreader, "InnerEnd"),
            new("Hold Turn to swing the boom over the ship: {keys}. The sliders come back at the end", Turn(level), JobStep.Hold, StepEnd.Gone, Turn(level), Spreader, bay),
            new("Move the trolley out over the ship's free bay: {keys}", Trolley(level), High, StepEnd.AtEnd, "", Spreader, bay),
            new("Lower the container into the bay: {keys}", Rope(level), Low, StepEnd.Shown, ShipContainer(level), Spreader, bay),
            new("Raise the empty hook to finish: {keys}", Rope(level), High, StepEnd.Shown, StowedContainer(level), Spreader, $"FinishHeight{level}"),
            new("Container stowed: well done", "", 0, StepEnd.Never, "", Spreader, bay),
        ];
    }

    static JobStep[] CraneTwo() =>
    [
        new("Lower the hook onto the first container: {keys} or drag Hook", Rope2, Low, StepEnd.Gone, FirstBox, Hook2, FirstBox),
        new("Raise the hook clear of the quay: {keys}", Rope2, High, StepEnd.Moved, "", Hook2, "FirstHooked17", Clear),
        new("Raise the jib: {keys}. The turn buttons come up once it is up", Boom2, High, StepEnd.Gone, Sliders2, Hook2, "FirstBay17"),
        new("Hold Turn out to swing over the barge: {keys}. The sliders come back at the end", TurnForward2, JobStep.Hold, StepEnd.Gone, TurnForward2, Hook2, "FirstBay17"),
        new("Lower the container onto the barge's first bay: {keys}", Rope2, Low, StepEnd.Shown, FirstStowed, Hook2, "FirstBay17"),
        new("Raise the empty hook: {keys}", Rope2, High, StepEnd.Moved, "", Hook2, SecondBox, Clear),
        new("Lower the jib: {keys}", Boom2, Low, StepEnd.AtEnd, "", Hook2, SecondBox),
        new("Raise the jib again: {keys}. Turn back comes up once it is up", Boom2, High, StepEnd.Gone, Sliders2, Hook2, SecondBox),
        new("Hold Turn back to swing to the quay: {keys}", TurnBack2, JobStep.Hold, StepEnd.Gone, TurnBack2, Hook2, SecondBox),
        new("Lower the hook onto the second container: {keys}", Rope2, Low, StepEnd.Gone, SecondBox, Hook2, SecondBox),
        new("Raise the hook clear of the quay: {keys}", Rope2, High, StepEnd.Moved, "", Hook2, "SecondHooked17", Clear),
        new("Lower the jib: {keys}", Boom2, Low, StepEnd.AtEnd, "", Hook2, "SecondBay17"),
        new("Raise the jib: {keys}. Turn out comes up once it is up", Boom2, High, StepEnd.Gone, Sliders2, Hook2, "SecondBay17"),
        new("Hold Turn out to swing over the barge: {keys}. Side comes up at the end", TurnForward2, JobStep.Hold, StepEnd.Gone, TurnForward2, Hook2, "SecondBay17"),
        new("Reach out to the far bay with Side: {keys}. The hook comes back at the end", Side2, High, StepEnd.Gone, SideSliders2, Hook2, "SecondBay17"),
        new("Lower the container onto the far bay: {keys}", Rope2, Low, StepEnd.Shown, SecondStowed, Hook2, "SecondBay17"),
        new("Both containers loaded: well done", "", 0, StepEnd.Never, "", Hook2, "SecondBay17"),
    ];

    static JobStep[] Forklift(int level)
    {
        var raise = new JobStep("Raise the fork to the top to lift the load off its pallet: {keys} or drag Fork", MachineJobs.Fork, High, StepEnd.AtEnd, "", Fork, ForkFoot,
            Farthest: ForkFarthest);
        const string Lower = "Lower the fork to set the load down at the marker: {keys}";
        var drive = new JobStep("Drive the truck up to the load and stop short of it: {drive}", "", 0, StepEnd.Never, "", Truck, LoadPlace);
        if (level != TrainAndForklift)
            return [raise, new(Lower, MachineJobs.Fork, Low, StepEnd.AtEnd, "", Fork, ForkFoot, Farthest: ForkFarthest), drive];
        // Here the forklift works away from the truck: the load set down, it drives over with it.
        return
        [
            new("Watch the train go by: the fork's control comes up once it has passed", "", 0, StepEnd.Shown, ForkControls, Fork, LoadPlace),
            raise,
            new(Lower, MachineJobs.Fork, Low, StepEnd.Moved, "", ForkTruck, ForkFoot, Metres: 0.5f, Farthest: ForkFarthest),
            new("The forklift takes the load over to the truck: watch it come", "", 0, StepEnd.Moved, "", ForkTruck, LoadPlace, CarryMetres, Farthest: ForkFarthest),
            drive,
        ];
    }

    // How far the train level's forklift drives its load over, metres, less what the step before sees it start.
    static readonly float CarryMetres = Vector2.Distance(new(PortLayout.ForkliftSpot.X, PortLayout.ForkliftSpot.Z), new(PortLayout.ForkDropSpot.X, PortLayout.ForkDropSpot.Z)) - 2f;

    /// <summary>Where the forklift sets its load down for the truck.</summary>
    public const string LoadPlace = "LoadPlace";

    /// <summary>The foot of the forklift's mast, where the lowered fork sets its load down.</summary>
    public const string ForkFoot = "ForkFoot";
}
