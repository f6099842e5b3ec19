namespace Haulport.Engine.Physics;

/// <summary>Moves bodies and finds trigger contacts, one fixed step at a time.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>One step after the components' physics ticks: move the bodies, then deliver trigger exits and entries.</summary>
    internal void Step(float dt)
    {
    }
}
