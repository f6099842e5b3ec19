namespace Haulport.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}
