using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Driving;

/// <summary>
/// Builds the physical part of a semi-trailer; the game adds its looks as child renderers. The
/// root carries the body, the trailer and the box; children are the kingpin and six wheel spheres
/// tagged "Wheel" at its three rear axles.
/// </summary>
public static class TrailerRig
{
    static readonly string[] wheelNames = ["WheelFL", "WheelFR", "WheelML", "WheelMR", "WheelRL", "WheelRR"];

    public static SceneObject Create(Scene scene, string name, TrailerRigSpec? spec = null, SceneObject? parent = null)
    {
        spec ??= new TrailerRigSpec();
        var root = scene.Create(name, parent);
        root.AddComponent<Body>(b => { b.Mass = spec.Mass; b.Drag = spec.Drag; b.IsKinematic = spec.Kinematic; });
        root.AddComponent<BoxCollider>(c => { c.Center = spec.BodyCenter; c.Size = spec.BodySize; });
        var kingpin = scene.Create("Kingpin", root);
        kingpin.Transform.LocalPosition = spec.KingpinPoint;
        TruckRig.AddWheels(scene, root, spec.Axles, spec.Track, spec.WheelRadius, spec.WheelColliderRadius, wheelNames);
        root.AddComponent<Trailer>(t =>
        {
            t.Kingpin = kingpin.Transform;
            t.MaxHitchAngle = spec.MaxHitchAngle;
        });
        return root;
    }
}
