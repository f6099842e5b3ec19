using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A tagged trigger box of a level: turn cues, ad breaks, fail and cut-scene volumes. A fail
/// volume says what reaching it means, in the words the failure panel uses.
/// </summary>
internal sealed record VolumeData(string Tag, Vector3 Center, Vector3 Size, float Yaw = 0, string Crossed = "");
