/*
 * Gives physics tests a fresh headless runtime, short ways to place boxes, balls and bodies, and
 * one shared list of trigger events. Building the fixture creates the host; Volume, Ball and Mover
 * then work on the active scene, and Step drives it. Objects report contacts to Events only after
 * Listen has put a Recorder on them.
 */
using System.Numerics;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;

namespace Haulport.Engine.Tests.Physics;

/// <summary>A fresh runtime with one physics step per frame, and helpers to place bodies and volumes.</summary>
internal sealed class PhysicsFixture
{
    /// <summary>
    /// The frame length equals the physics step, so a count of frames is also a count of steps.
    /// </summary>
    public readonly HeadlessHost Host = new(new RuntimeOptions(), TimeState.FixedStep);
    public readonly List<string> Events = [];

    public Scene Scene => Scenes.Active;

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Host.StepFrame();
    }

    public SceneObject Volume(string name, Vector3 at, Vector3 size, bool trigger = true, SceneObject? parent = null)
    {
        var obj = Scene.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    public SceneObject Ball(string name, Vector3 at, float radius = 0.5f, bool trigger = false, SceneObject? parent = null)
    {
        var obj = Scene.Create(name, parent);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj;
    }

    public Body Mover(SceneObject obj, Vector3 velocity = default, bool kinematic = false)
    {
        // Kinematic is set while the component is being added, the velocity only afterwards.
        var body = obj.AddComponent<Body>(b => b.IsKinematic = kinematic);
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Puts a recorder on the object: it writes "enter obj<-other" and "exit obj<-other".</summary>
    public Recorder Listen(SceneObject obj) => obj.AddComponent<Recorder>(r => r.Events = Events);

    public int Count(string line) => Events.Count(e => e == line);

    internal sealed class Recorder : Component
    {
        public List<string> Events = null!;
        public Action<Collider>? OnEnter;

        public override void OnTriggerEnter(Collider other)
        {
            // The line is written before OnEnter runs, so a handler that destroys the other object
            // cannot lose it.
            Events.Add($"enter {Object.Name}<-{other.Object.Name}");
            OnEnter?.Invoke(other);
        }

        public override void OnTriggerExit(Collider other) => Events.Add($"exit {Object.Name}<-{other.Object.Name}");
    }
}
