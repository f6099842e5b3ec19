namespace Haulport.Game.Levels;

/// <summary>How a level ends for the autopilot: in the perfect bay, at the simple target, or by its cut-scene volume.</summary>
internal enum ParkingChoice
{
    Perfect,
    Simple,
    CutScene,
}
