using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A tagged trigger volume of a machinery job: on what it stands, where (from the rig's foot on the
/// quay, else in its part's own frame), its size, its object's name (the tag when none), and
/// whether it is there from the start or waits for a cargo step to switch it on.
/// </summary>
internal readonly record struct JobVolume(string Tag, VolumeMount On, Vector3 At, Vector3 Size, string? Name = null, bool Shown = true);
