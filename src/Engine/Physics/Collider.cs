namespace Haulport.Engine.Physics;

/// <summary>A volume for contacts. Filled in by the physics module.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
