using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>Follows the active truck from behind at a distance and height. Filled in by the driving module.</summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 12f;
    public float Height = 5f;
    public Transform? Target;
}
