/*
 * Describes a level's opening as immutable steps: the act decides which of the shared fields
 * count, and each factory fills in just those, leaving the rest at their defaults.
 */
using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>One step of a level's opening; only the fields its act reads mean anything.</summary>
internal readonly record struct OpeningStep(OpeningAct Act, SceneThing Thing = default, float Distance = 0, float Height = 0, Vector3 At = default)
{
    /// <summary>
    /// Thing stays at its default here, which is ChaseCamera, so it means something only under Show
    /// and Hide.
    /// </summary>
    public static readonly OpeningStep ShowPanel = new(OpeningAct.ShowPanel);
    public static readonly OpeningStep LampsOff = new(OpeningAct.LampsOff);

    public static OpeningStep Show(SceneThing thing) => new(OpeningAct.Show, thing);
    public static OpeningStep Hide(SceneThing thing) => new(OpeningAct.Hide, thing);
    public static OpeningStep Chase(float distance, float height) => new(OpeningAct.Chase, Distance: distance, Height: height);
    public static OpeningStep PlaceForklift(Vector3 at) => new(OpeningAct.PlaceForklift, At: at);
    public static OpeningStep FarClip(float distance) => new(OpeningAct.FarClip, Distance: distance);
}
