using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// The measures of a truck with its trailer that level layouts are drawn around, in the rigs'
/// own frames: a truck's root stands on the ground in the middle of its wheels' span with its
/// hitch behind; a trailer's root stands under its rear axles with its kingpin ahead. Every truck
/// shares the hitch's place, so one hitching place serves them all.
/// </summary>
internal static class Rig
{
    public const float HitchBehindRoot = 2.2f;
    public const float KingpinAheadOfTrailerRoot = 8f;

    /// <summary>The longest truck's bumper ahead of its root, and the trailer's tail behind its root.</summary>
    public const float TruckFront = 5.1f;
    public const float TrailerTail = 4.0f;
    public const float Width = 2.6f;

    /// <summary>From a truck's root to its trailer's tail, when hitched and standing straight.</summary>
    public const float RigBack = HitchBehindRoot + KingpinAheadOfTrailerRoot + TrailerTail;

    /// <summary>
    /// A bay holds the whole rig standing straight, with a couple of metres to spare at each end.
    /// Its centre lies this far behind the truck's root when parked.
    /// </summary>
    public static readonly Vector3 BaySize = new(5f, 4f, 25f);
    public const float BayCentreBehindRoot = (RigBack - TruckFront) / 2;

    /// <summary>Where a truck's root stands when its hitch is under a kingpin at <paramref name="kingpin"/>.</summary>
    public static Vector3 HitchedTruckRoot(Pose kingpin) => kingpin.Position + kingpin.Forward * HitchBehindRoot;

    /// <summary>Where a trailer's root stands for its kingpin to be at <paramref name="kingpin"/>.</summary>
    public static Vector3 TrailerRoot(Pose kingpin) => kingpin.Position - kingpin.Forward * KingpinAheadOfTrailerRoot;
}
