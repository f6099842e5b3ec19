using Haulport.Driving;

namespace Haulport.Game;

/// <summary>
/// Every tag the game uses, the one place both sides read: the builders that put a tag on an
/// object and the handlers that compare or look it up. A tag typed anywhere else is a mistake.
/// </summary>
internal static class Tags
{
    // Looked up by tag.
    public const string MenuMusic = "audio";
    public const string NightLights = "nightlights";
    public const string ShipCube = "shipcube";

    // Trigger volumes along a level's route, answered by the truck handler.
    public const string Complete = "complete";
    public const string PickPoint = "pickpoint";
    public const string ParkCube = "parkcube";
    public const string Fail = "fail";
    public const string CutScene = "p1l3";
    public const string Left = "left";
    public const string Right = "right";
    public const string Straight = "straight";
    public const string Commercial = "Commercial";

    // Movers that volumes react to. The truck's own two come from the rig that tags them.
    public const string Wheel = TruckRig.WheelTag;
    public const string Player = TruckRig.PlayerTag;
    public const string Ship = "ship";

    // The port machinery's steps, answered by the crane handler (crane 1, the fork and truck, crane 2).
    public const string Rotl1 = "rotl1";
    public const string CraneRotL1 = "cranerotl1";
    public const string Cont = "cont";
    public const string Finish = "finish";
    public const string Levl2c = "levl2c";
    public const string CraneStop = "cranestop";
    public const string ForkUp = "1";
    public const string L6b = "l6b";
    public const string L6r = "l6r";
    public const string UpCrane2 = "upcran2";
    public const string DownCrane2 = "downcran2";
    public const string LeftCrane2 = "leftcrane2";
    public const string RightCrane2 = "rightcrane2";
    public const string TurnBackEnd = "trigobj082";
    public const string TurnForwardEnd = "trigobj082crane2";
    public const string TrigBlack = "trigblack";
    public const string TrigRed = "trigred";
    public const string PortCraneLeft = "pclft";
    public const string PortCraneRight = "pcrgt";
    public const string PortCraneUp = "pcup";
    public const string PortCraneDown = "pcdown";

    /// <summary>The route volumes in the order the truck handler tests them; every match runs.</summary>
    public static readonly IReadOnlyList<string> TruckVolumes =
        [Complete, PickPoint, ParkCube, Fail, CutScene, Left, Right, Straight, Commercial];
}
