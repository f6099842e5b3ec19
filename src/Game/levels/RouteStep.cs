namespace Haulport.Game.Levels;

/// <summary>One thing the route guide tells the player about: what it is, and how far along the route it comes.</summary>
internal readonly record struct RouteStep(StepKind Kind, float At);
