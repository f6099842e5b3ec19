namespace Haulport.Game.Levels;

/// <summary>A thing placed for one level only: cones round a bay, barriers closing a street, a parked truck.</summary>
internal sealed record PropData(PropKind Kind, Pose Pose);
