using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;

namespace Haulport.Driving;

/// <summary>
/// Builds the physical part of a drivable truck; the game adds its looks as child renderers.
/// The root is tagged "Player" and carries the body, the chassis box, the car controller and the
/// engine sound; children are the hitch and six wheel spheres tagged "Wheel" (solid, so bay
/// triggers count them), two to an axle.
/// </summary>
public static class TruckRig
{
    public const string PlayerTag = "Player";
    public const string WheelTag = "Wheel";

    static readonly string[] wheelNames = ["WheelFL", "WheelFR", "WheelML", "WheelMR", "WheelRL", "WheelRR"];

    public static SceneObject Create(Scene scene, string name, TruckRigOptions? rig = null, SceneObject? parent = null)
    {
        rig ??= new TruckRigOptions();
        var root = scene.Create(name, parent);
        root.Tag = PlayerTag;
        root.AddComponent<Body>(b => { b.Mass = rig.Mass; b.Drag = rig.Drag; });
        root.AddComponent<BoxCollider>(c => { c.Center = rig.ChassisCenter; c.Size = rig.ChassisSize; });
        var sound = root.AddComponent<AudioSource>(s => { s.Loop = true; s.Clip = EngineHum.Clip; });

        var hitch = scene.Create("Hitch", root);
        hitch.Transform.LocalPosition = rig.HitchPoint;
        AddWheels(scene, root, rig.Axles, rig.Track, rig.WheelRadius, rig.WheelColliderRadius, wheelNames);

        root.AddComponent<CarController>(c =>
        {
            c.EngineTorque = rig.EngineTorque;
            c.MaxSpeed = rig.MaxSpeed;
            c.Hitch = hitch.Transform;
            c.EngineSound = sound;
            c.Wheelbase = rig.Axles.Length > 1 ? rig.Axles[0] - (rig.Axles[1] + rig.Axles[^1]) / 2 : 5.5f;
        });
        return root;
    }

    internal static void AddWheels(Scene scene, SceneObject root, float[] axles, float track, float wheelRadius, float colliderRadius, string[] names)
    {
        int n = 0;
        foreach (float z in axles)
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                var wheel = scene.Create(n < names.Length ? names[n] : $"Wheel{n}", root);
                wheel.Tag = WheelTag;
                wheel.Transform.LocalPosition = new Vector3(side * track, wheelRadius, z);
                wheel.AddComponent<SphereCollider>(c => c.Radius = colliderRadius);
                n++;
            }
    }
}
