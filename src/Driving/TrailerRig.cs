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

    public static SceneObject Create(Scene scene, string name, TrailerRigOptions? rig = null, SceneObject? parent = null)
    {
        rig ??= new TrailerRigOptions();
        var root = scene.Create(name, parent);
        root.AddComponent<Body>(b => { b.Mass = rig.Mass; b.Drag = rig.Drag; b.IsKinematic = rig.Kinematic; });
        root.AddComponent<BoxCollider>(c => { c.Center = rig.BodyCenter; c.Size = rig.BodySize; });
        var kingpin = scene.Create("Kingpin", root);
        kingpin.Transform.LocalPosition = rig.KingpinPoint;
        TruckRig.AddWheels(scene, root, rig.Axles, rig.Track, rig.WheelRadius, rig.WheelColliderRadius, wheelNames);
        root.AddComponent<Trailer>(t =>
        {
            t.Kingpin = kingpin.Transform;
            t.MaxHitchAngle = rig.MaxHitchAngle;
        });
        return root;
    }
}
