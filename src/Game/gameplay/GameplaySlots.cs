namespace Haulport.Game.Gameplay;

/// <summary>
/// What each entry of the gameplay controller's fixed arrays (those not indexed by level or by
/// truck) stands for, and how many entries each has. The scene set-up fills them in this order.
/// </summary>
internal static class GameplaySlots
{
    // panels: the opening panel of levels 0 to 11, then the parking choice.
    public const int OpeningPanels = 12;
    public const int ParkingChoicePanel = 12;
    public const int Panels = 13;

    // cam: scene cameras of the scripted levels; the lower entries stand unused.
    public const int CutSceneCam = 8;      // levels 12 and 16
    public const int PortCam = 9;          // level 13
    public const int CraneOrbitCam = 11;   // a crane level's orbit
    public const int Cams = 12;

    // cargocontroller: the cargo-handling controls of the machinery levels.
    public const int CraneCargo = 0;       // level 12
    public const int PortCargo = 1;        // level 13
    public const int ForkliftCargo = 2;    // levels 15 and 16
    public const int Crane17Cargo = 3;     // level 17
    public const int CargoControls = 4;

    // animated_scne, portcrane, portcontainer: one entry for each of two levels.
    public const int CraneScene = 0, PortScene = 1;             // levels 12 and 13
    public const int PortCrane = 0, Crane17 = 1;                // levels 13 and 17
    public const int PortContainers = 0, Level14Containers = 1; // levels 13 and 14

    // timelinecutscen: the truck handler's one cut-scene.
    public const int CutScene = 0;
}
