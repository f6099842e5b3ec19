using System.Numerics;

namespace Haulport.Game.Scenes.Levels;

/// <summary>
/// The measures of a truck with its trailer that level layouts are drawn around. Each truck's
/// root stands on the ground under its fifth wheel, so one hitching place serves every truck.
/// </summary>
public static class Rig
{
    /// <summary>Longest truck: its bumper this far ahead of the fifth wheel.</summary>
    public const float TruckFront = 6.8f;
    public const float TruckRear = 1.6f;
    public const float Width = 2.6f;

    /// <summary>The trailer's body from its kingpin: front overhang and length behind.</summary>
    public const float TrailerFront = 1.2f;
    public const float TrailerBack = 12.4f;
    public static readonly float[] TrailerAxles = [-8.6f, -9.9f, -11.2f];

    /// <summary>The truck's axles, from the fifth wheel: front, then the tandem under it.</summary>
    public const float FrontAxleMax = 4.6f;
    public static readonly float[] RearAxles = [-0.7f, 0.7f];

    /// <summary>
    /// A bay holds the whole rig standing straight with room to stop a couple of metres short or
    /// long. Its centre lies this far behind the truck's root when parked.
    /// </summary>
    public static readonly Vector3 BaySize = new(5f, 4f, 25f);
    public const float BayCentreBehindRoot = 3f;
}
