using System.Collections;
using Haulport.Engine.Physics;
using Haulport.Engine.UI;

namespace Haulport.Engine;

/// <summary>
/// The base of every component. The runtime calls the hooks a type overrides, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when created on an active object, else when the object first becomes active.</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: only on a real change of enabled-and-active-in-hierarchy.</item>
/// <item><see cref="OnFirstFrame"/>: once, at the first-frame stage of the first frame it is enabled for.</item>
/// <item><see cref="OnPhysicsTick"/>, then <see cref="OnTriggerEnter"/> / <see cref="OnTriggerExit"/>: each physics step.</item>
/// <item><see cref="OnFrame"/>, then its due delayed calls and sequences, then <see cref="OnLateFrame"/>: each frame.</item>
/// <item><see cref="OnOverlay"/>: each UI pass, when the host draws.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which it was destroyed.</item>
/// </list>
/// Fields are filled by the scene set-up; private state is the code's own.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;

    public SceneObject Object => owner ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => Object.Transform;
    public string Tag => Object.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and created.</summary>
    public bool IsActiveAndEnabled => Live;

    internal long Order { get; private set; }
    internal Hooks Hooks { get; private set; }
    internal bool Created { get; private set; }
    internal bool FirstFrameDone { get; set; }
    internal bool Live { get; private set; }
    internal bool DestroyRequested { get; set; }
    internal bool Removed { get; private set; }
    internal bool Initializing { get; set; }
    internal Runtime Runtime => Object.Scene.Runtime;

    // Hooks: empty by default, override what the component needs.
    public virtual void OnCreate() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnFirstFrame() { }
    public virtual void OnFrame() { }
    public virtual void OnPhysicsTick() { }
    public virtual void OnLateFrame() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnOverlay(Overlay ui) { }
    public virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    // Timed sequences and delayed calls.

    /// <summary>
    /// Starts an iterator as a timed sequence under a name; it runs at once up to its first yield.
    /// A sequence may yield <see cref="Wait.Seconds"/>, <see cref="Wait.RealSeconds"/> or null (the
    /// next frame). It ends with its component, or when its object is deactivated.
    /// </summary>
    public void StartSequence(string name, IEnumerator routine) => Runtime.Sequences.Start(this, name, routine);

    public void StopSequence(string name) => Runtime.Sequences.Stop(this, name);
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);
    public bool IsSequenceRunning(string name) => Runtime.Sequences.IsRunning(this, name);

    /// <summary>Runs one of this component's operations after a delay in scaled time; its name is the key.</summary>
    public void CallLater(Action operation, float delaySeconds) =>
        Runtime.Sequences.CallLater(this, operation, delaySeconds);

    public void CancelCalls(string name) => Runtime.Sequences.CancelCalls(this, name);
    public void CancelAllCalls() => Runtime.Sequences.CancelCalls(this, null);
    public bool IsCallPending(string name) => Runtime.Sequences.IsCallPending(this, name);

    // Object-level helpers, as components call them.

    /// <summary>Marks the object and its children destroyed now; they are removed at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Scene.Runtime.Destroy(obj);

    public static void Destroy(Component? component) => component?.Runtime.Destroy(component);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj) => obj.Scene.Runtime.Scenes.Keep(obj);

    /// <summary>
    /// Finds ahead of their first use which hooks every component type of the assembly overrides:
    /// reading that from the types is slow the first time, so a launch does it on a worker.
    /// </summary>
    public static void PrepareTypes(System.Reflection.Assembly assembly) => HookTable.Prepare(assembly);

    internal void Attach(SceneObject obj, long order)
    {
        owner = obj;
        Order = order;
        Hooks = HookTable.For(GetType());
    }

    /// <summary>Brings create and enable state in line with the object and its scene.</summary>
    internal void Refresh()
    {
        if (Removed || Initializing) return;
        var obj = Object;
        bool sceneLive = obj.Scene.IsLive;
        if (!Created)
        {
            if (!sceneLive || !obj.ActiveInHierarchy || DestroyRequested) return;
            Created = true;
            Runtime.Register(this);
            if ((Hooks & Hooks.Create) != 0) OnCreate();
            if (Removed) return;
        }
        bool live = enabled && obj.ActiveInHierarchy && !DestroyRequested && sceneLive;
        if (!obj.ActiveInHierarchy) Runtime.Sequences.StopAll(this);
        if (live == Live) return;
        Live = live;
        if (live)
        {
            if ((Hooks & Hooks.Enable) != 0) OnEnable();
        }
        else if ((Hooks & Hooks.Disable) != 0) OnDisable();
    }

    /// <summary>The end-of-frame removal: disable, then OnDestroyed, then unhook.</summary>
    internal void Remove()
    {
        if (Removed) return;
        if (Live)
        {
            Live = false;
            if ((Hooks & Hooks.Disable) != 0) OnDisable();
        }
        if (Created && (Hooks & Hooks.Destroyed) != 0) OnDestroyed();
        Removed = true;
        Runtime.Sequences.StopAll(this);
        Runtime.Sequences.CancelCalls(this, null);
        if (Created) Runtime.Unregister(this);
        Object.RemoveComponent(this);
    }
}
