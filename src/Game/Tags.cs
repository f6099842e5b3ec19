using Haulport.Driving;

namespace Haulport.Game;

/// <summary>
/// Every tag the game uses, the one place both sides read: the builders that put a tag on an
/// object and the handlers that compare or look it up. A tag typed anywhere else is a mistake.
/// </summary>
public static class Tags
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

    /// <summary>The route volumes in the order the truck handler tests them; every match runs.</summary>
    public static readonly IReadOnlyList<string> TruckVolumes =
        [Complete, PickPoint, ParkCube, Fail, CutScene, Left, Right, Straight, Commercial];
}
