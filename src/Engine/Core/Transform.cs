/*
 * Stores only the local pose and the parent link; world values are recomputed through the parents
 * at each read, so moving a parent moves its children with no update step. The world setters go
 * the other way, turning the value into the parent's frame and writing the local fields. SetParent
 * alone changes the links, keeping both ends in step before it tells the object and physics.
 */
using System.Numerics;

namespace Haulport.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. World values are
/// worked out on demand from the chain of parents; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Transform? parent;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 Position
    {
        get => parent is null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first: the local turn, then the parent's. The setter
        // undoes this with the parent's inverse on the left.
        get => parent is null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        set => LocalRotation = parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>The scale in the world, ignoring any skew that rotated parents would add.</summary>
    public Vector3 LossyScale => parent is null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 LocalEulerAngles
    {
        set => LocalRotation = Rotations.Euler(value);
    }

    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // leave Root looping and the world getters recursing without end.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot be parented to its own child.");
        // Read before the links change, since both getters go through the current parent. Scale is
        // not preserved: LocalScale stays, so the world size can change even with keepWorld.
        var pos = Position;
        var rot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
        }
        // Comes after links and pose are set, because it can fire enable and disable hooks, which
        // then see the new place.
        Object.OnParentChanged();
        // A collider may now belong to another body (a container hung on a crane's hook).
        Object.Scene.Runtime.Physics.OnReparented(Object);
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// Undoes TransformPoint in reverse order: offset, rotation, scale. With an unrotated transform
    /// at X 10 and scale 2, world X 14 gives 4, then local 2.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var v = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Div(v.X, scale.X), Div(v.Y, scale.Y), Div(v.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is rotated but not scaled, so its length is in world units even under a scaled
        // parent.
        if (space == Space.Self) Position += Vector3.Transform(delta, Rotation);
        else Position += delta;
    }

    /// <summary>Turns by Euler angles in degrees, about the object's own axes unless told World.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Rotations.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Rotations.AxisAngle(axis, degrees), space);

    void Rotate(Quaternion q, Space space)
    {
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = Quaternion.Normalize(LocalRotation * q);
        else Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>Turns the object about a world point and axis, moving it along the circle.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // For example, 90 degrees about +Y around the origin takes (0, 0, 1) to (1, 0, 0) and
        // turns the object equally.
        var q = Rotations.AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up) => Rotation = Rotations.LookRotation(target - Position, up);

    /// <summary>
    /// An axis scaled to zero has no inverse, so it yields 0 instead of infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
