using Haulport.Engine;

namespace Haulport.Game.Machinery;

/// <summary>
/// A copy of a load that a job's step shows in place of another (the container on the hook
/// giving way to the one in the ship's bay): when it comes up it takes the place and heading of
/// the copy it replaces, so the player sees one load set down where it was put. With
/// <see cref="keepHeight"/> it keeps its own height, resting on the deck it stands on.
/// </summary>
internal sealed class CargoCopy : Component
{
    public SceneObject replaces = null!;
    public bool keepHeight;

    public override void OnEnable()
    {
        if (!replaces.IsAlive()) return;
        var from = replaces.Transform;
        var at = from.Position;
        if (keepHeight) at.Y = Transform.Position.Y;
        Transform.Position = at;
        Transform.Rotation = from.Rotation;
    }
}
