namespace Haulport.Engine;

/// <summary>
/// The loaded scenes: the active one and the scene of objects kept across loads. Loads asked for
/// during a frame are carried out at the start of the next one.
/// </summary>
internal sealed class SceneManager
{
    readonly Runtime runtime;
    int pendingIndex = -1;
    Background? background;

    sealed class Background
    {
        public required SceneLoadOperation Operation;
        public required Scene Scene;
        public required IEnumerator<float> Steps;
    }

    public SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Kept = new Scene(runtime, "KeptAcrossLoads", -1, live: true);
        Active = new Scene(runtime, "Empty", -1, live: true);
    }

    public Scene Active { get; private set; }

    /// <summary>A load has been asked for and not yet carried out.</summary>
    public bool LoadPending => pendingIndex >= 0;
    public Scene Kept { get; }
    public BuildSettings Build => runtime.Build;

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Build.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        // The last load asked for wins: a background load still building is given up.
        Abandon();
        pendingIndex = buildIndex;
    }

    public void Load(string name) => Load(IndexOrThrow(name));

    public SceneLoadOperation LoadInBackground(string name)
    {
        int index = IndexOrThrow(name);
        Abandon();
        pendingIndex = -1;
        var scene = new Scene(runtime, Build[index].Name, index, live: false);
        var op = new SceneLoadOperation(scene.Name);
        background = new Background { Operation = op, Scene = scene, Steps = Build[index].Build(scene).GetEnumerator() };
        return op;
    }

    public void Keep(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            Log.Error($"[runtime] only a root object can be kept across loads: '{obj.Name}' has a parent.");
            return;
        }
        Move(obj, Kept);
    }

    /// <summary>Frame stage 2: a load asked for last frame, or the next slice of a background load.</summary>
    public void Update()
    {
        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            var scene = new Scene(runtime, Build[index].Name, index, live: false);
            foreach (var _ in Build[index].Build(scene)) { }
            Replace(scene);
            return;
        }
        if (background is null) return;
        var bg = background;
        if (bg.Steps.MoveNext())
        {
            bg.Operation.Progress = Math.Clamp(bg.Steps.Current, 0f, 1f) * 0.9f;
            return;
        }
        background = null;
        bg.Steps.Dispose();
        bg.Operation.Progress = 0.9f;
        Replace(bg.Scene);
        bg.Operation.Progress = 1f;
        bg.Operation.IsDone = true;
    }

    // A half-built scene never went live, so its objects heard nothing; only the tag index knows them.
    void Abandon()
    {
        if (background is null) return;
        var bg = background;
        background = null;
        bg.Steps.Dispose();
        foreach (var o in bg.Scene.Objects)
        {
            runtime.Tags.Remove(o);
            o.Removed = true;
            o.DestroyRequested = true;
        }
        bg.Scene.Objects.Clear();
    }

    int IndexOrThrow(string name)
    {
        int index = Build.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));
        return index;
    }

    void Replace(Scene next)
    {
        var old = Active;
        runtime.DestroySceneNow(old);
        Active = next;
        next.IsLive = true;
        // Creation order: every object hears OnCreate/OnEnable in the order it was built.
        foreach (var obj in next.Objects.ToArray())
            foreach (var c in obj.Components.ToArray())
                c.Refresh();
    }

    static void Move(SceneObject obj, Scene to)
    {
        var from = obj.Scene;
        if (from == to) return;
        var moving = new List<SceneObject>();
        Collect(obj, moving);
        foreach (var o in moving)
        {
            from.Objects.Remove(o);
            o.Scene = to;
            to.Objects.Add(o);
        }
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.Object, into);
    }
}
