using Haulport.Game.Levels;

namespace Haulport.Game.Grades;

/// <summary>
/// What one finished run did, as the grade reads it: what it touched (null for nothing), where
/// the rig stood when the level was done, and how long it took against the level's par.
/// </summary>
internal readonly record struct RunFacts(LevelKind Kind, string? Touched, bool HasBay, bool InBay, float HitchAngle, float Seconds, float Par, bool Rewound = false);
