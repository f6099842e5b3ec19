namespace Haulport.Engine;

/// <summary>
/// A named thing in a scene: a transform, a tag, an active switch and a list of components.
/// Create objects through <see cref="Scene.Create"/>.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    string tag = "Untagged";
    bool activeSelf = true;
    bool activeInHierarchy = true;
    bool fixedSelf, fixedInHierarchy;

    internal SceneObject(string name, Scene scene, long order)
    {
        Name = name;
        Scene = scene;
        Order = order;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creation order across the whole run; components tick in this order.</summary>
    internal long Order { get; }
    internal bool DestroyRequested { get; set; }

    // Set once the end-of-frame removal is done; the tag index has forgotten the object by then.
    internal bool Removed { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            if (!Removed) Scene.Runtime.Tags.Move(this, tag, value);
            tag = value;
        }
    }

    /// <summary>
    /// Nothing about the object and its children changes while its scene runs (scenery set in
    /// place, the levels not being played): the world's snapshots leave them out. A test plays
    /// the levels and checks the promise.
    /// </summary>
    public bool Fixed
    {
        get => fixedSelf;
        set
        {
            fixedSelf = value;
            RefreshFixed();
        }
    }

    /// <summary>It, or an object it hangs from, is <see cref="Fixed"/>.</summary>
    public bool FixedInHierarchy => fixedInHierarchy;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchy();
    }

    /// <summary>Adds a component; <paramref name="init"/> fills its fields before it hears OnCreate.</summary>
    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this, Scene.Runtime.NextOrder());
        // A component added to a dying object dies with it, unheard.
        if (DestroyRequested) c.DestroyRequested = true;
        components.Add(c);
        if (init is not null)
        {
            // Setting Enabled or activating things in init must not run OnCreate half-filled.
            c.Initializing = true;
            try
            {
                init(c);
            }
            finally
            {
                c.Initializing = false;
            }
        }
        c.Refresh();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.DestroyRequested) return t;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<T>() is { } found) return found;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if ((includeInactive || activeInHierarchy) && GetComponent<T>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.Object.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.DestroyRequested) into.Add(t);
        foreach (var child in Transform.Children)
            child.Object.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>The child object of that name, searched depth first, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Object.Name == name) return child.Object;
            if (child.Object.FindChild(name) is { } deeper) return deeper;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void OnParentChanged()
    {
        RefreshHierarchy();
        RefreshFixed();
    }

    void RefreshFixed()
    {
        bool now = fixedSelf || Transform.Parent?.Object.fixedInHierarchy == true;
        if (now == fixedInHierarchy) return;
        fixedInHierarchy = now;
        foreach (var child in Transform.Children) child.Object.RefreshFixed();
    }

    void RefreshHierarchy()
    {
        var parent = Transform.Parent?.Object;
        bool now = activeSelf && (parent is null || parent.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            // Copies: a hook may add or remove components on this object, or children. They are
            // rented, since props are shown and hidden as the camera passes.
            foreach (var c in Snapshot(components)) c.Refresh();
            foreach (var child in Snapshot(Transform.Children)) child.Object.RefreshHierarchy();
        }
    }

    /// <summary>The list's items as they are now, in an array that goes back to the pool when the loop over it ends.</summary>
    static Rented<T> Snapshot<T>(IReadOnlyList<T> list) where T : class
    {
        var array = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        for (int i = 0; i < list.Count; i++) array[i] = list[i];
        return new Rented<T>(array, list.Count);
    }

    ref struct Rented<T>(T[] array, int count) where T : class
    {
        int index = -1;

        public readonly Rented<T> GetEnumerator() => this;

        public bool MoveNext() => ++index < count;

        public readonly T Current => array[index];

        // The foreach disposes it at its end, also when a hook throws.
        public readonly void Dispose()
        {
            Array.Clear(array, 0, count);
            System.Buffers.ArrayPool<T>.Shared.Return(array);
        }
    }

    public override string ToString() => Name;
}
