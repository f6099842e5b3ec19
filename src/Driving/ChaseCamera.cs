using System.Numerics;
using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// Follows the truck from behind at <see cref="Distance"/> and <see cref="Height"/>, swinging
/// round smoothly when it turns, after every frame tick. Without a <see cref="Target"/> it follows
/// the truck being driven. Deactivate its object to let other cameras take over.
/// </summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 12f;
    public float Height = 5f;
    public Transform? Target;

    /// <summary>How quickly the camera swings round behind the truck, per second.</summary>
    public float Smoothing = 3f;

    /// <summary>Height above the truck's origin that the camera looks at.</summary>
    public float LookHeight = 1.5f;

    float yaw;
    bool placed;

    static readonly RuntimeLocal<List<ChaseCamera>> live = new();

    /// <summary>The chase camera that is on, or null: the one a coupling should set.</summary>
    public static ChaseCamera? Current
    {
        get
        {
            var list = live.Value;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    /// <summary>What it follows now: the set target, else the live truck.</summary>
    public Transform? Following => Target ?? CarController.Active?.Transform;

    public override void OnEnable()
    {
        placed = false;
        live.Value.Add(this);
    }

    public override void OnDisable() => live.Value.Remove(this);

    public override void OnLateFrame()
    {
        var target = Following;
        if (target is null) return;
        float heading = Rotations.Yaw(target.Rotation);
        if (!placed)
        {
            yaw = heading;
            placed = true;
        }
        else
        {
            float blend = 1f - MathF.Exp(-Smoothing * GameTime.Delta);
            yaw += Wrap(heading - yaw) * blend;
        }
        float r = yaw * Rotations.DegToRad;
        var behind = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        var pivot = target.Position;
        Transform.Position = pivot - behind * Distance + Vector3.UnitY * Height;
        Transform.LookAt(pivot + Vector3.UnitY * LookHeight);
    }

    static float Wrap(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
