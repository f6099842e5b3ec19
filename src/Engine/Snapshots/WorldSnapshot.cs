using System.Reflection;

namespace Haulport.Engine;

/// <summary>
/// The world of the active scene as it stood at the start of one frame, to be put back later:
/// every object, transform and component of the scene with all their fields, the runtime's
/// clock, physics, sequences, delayed calls and registries, and the statics the rules name.
/// Restoring it at the start of a later frame makes that frame run as the snapshot's frame did,
/// so the same inputs from there give the same run again. Objects made since are forgotten and
/// objects destroyed since come back; the kept scene (music, ads) goes on untouched.
/// Taking one costs a walk of the scene and a copy of each object; a snapshot passed back to
/// <see cref="Take"/> is reused, so a steady run of snapshots allocates little.
/// </summary>
public sealed class WorldSnapshot
{
    readonly SnapshotRules rules;
    Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    Dictionary<object, object> spare = new(ReferenceEqualityComparer.Instance);
    object?[] statics = [];
    readonly Stack<object> pending = new();
    Runtime runtime = null!;
    Scene scene = null!;
    long order;

    readonly Action<object?> visit;

    WorldSnapshot(SnapshotRules rules)
    {
        this.rules = rules;
        visit = Visit;
    }

    /// <summary>The runtime's frame count when it was taken: the frame it puts back is the next one.</summary>
    public long Frame { get; private set; }

    /// <summary>How many objects it holds.</summary>
    public int Objects => copies.Count;

    // The runtime's own parts that are world state; its services, input and logs are not.
    static readonly string[] RuntimeParts =
    [
        nameof(Runtime.Time), nameof(Runtime.Sequences), nameof(Runtime.Scenes), nameof(Runtime.Tags),
        "firstFrames", "frameTicks", "physicsTicks", "lateTicks", "overlays", "destroyObjects", "destroyComponents",
        "<Physics>k__BackingField", "<UI>k__BackingField", "<Audio>k__BackingField", "<Renderers>k__BackingField",
    ];

    static FieldInfo[]? runtimeParts;

    static FieldInfo[] Parts() => runtimeParts ??= [.. RuntimeParts.Select(name =>
        typeof(Runtime).GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"The runtime has no part named {name} to snapshot."))];

    /// <summary>Takes the world as it stands now; <paramref name="reuse"/>, an old snapshot of the same rules, is overwritten.</summary>
    public static WorldSnapshot Take(Runtime runtime, SnapshotRules rules, WorldSnapshot? reuse = null)
    {
        var s = reuse is not null && reuse.rules == rules ? reuse : new WorldSnapshot(rules);
        s.Capture(runtime);
        return s;
    }

    void Capture(Runtime rt)
    {
        runtime = rt;
        scene = rt.ActiveScene;
        Frame = rt.Time.FrameCount;
        order = rt.CurrentOrder;
        (spare, copies) = (copies, spare);
        copies.Clear();
        foreach (var part in Parts()) Visit(part.GetValue(rt));
        if (statics.Length != rules.Statics.Length) statics = new object?[rules.Statics.Length];
        for (int i = 0; i < statics.Length; i++) Visit(statics[i] = rules.Statics[i].GetValue(null));
        while (pending.TryPop(out var o)) Copy(o);
        spare.Clear();
    }

    void Visit(object? o)
    {
        if (o is null || copies.ContainsKey(o) || !InWorld(o)) return;
        copies[o] = o;
        pending.Push(o);
    }

    bool InWorld(object o)
    {
        var plan = rules.For(o.GetType());
        if (plan.Kind == SnapshotRules.Kind.Shared) return false;
        return o switch
        {
            Scene s => s == scene,
            SceneObject so => so.Scene == scene,
            Transform t => t.Object.Scene == scene,
            Component c => c.Object is null || c.Object.Scene == scene,
            _ => Sequencer.OwnerOf(o) is not { } owner || owner.Object?.Scene == scene,
        };
    }

    // Copies one object, into the copy an earlier snapshot made of it where there is one, and
    // visits what it refers to.
    void Copy(object o)
    {
        var plan = rules.For(o.GetType());
        if (plan.Kind == SnapshotRules.Kind.Array)
        {
            var a = (Array)o;
            object copy = spare.TryGetValue(o, out var old) && ((Array)old).Length == a.Length ? old : Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
            Array.Copy(a, (Array)copy, a.Length);
            copies[o] = copy;
        }
        else if (spare.TryGetValue(o, out var mine))
        {
            plan.CopyInto!(o, mine);
            copies[o] = mine;
        }
        else copies[o] = Clone(o);
        plan.VisitRefs?.Invoke(o, visit);
    }

    static readonly Func<object, object> Clone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Puts the world back as it was; false, and nothing changed, when the scene it was taken in
    /// is no longer the active one.
    /// </summary>
    public bool Restore()
    {
        if (runtime.ActiveScene != scene || !Runtime.IsStarted || Runtime.Current != runtime) return false;
        // The kept scene's sequences and calls go on as they are now.
        var kept = runtime.Sequences.TakeOwned(c => c.Object?.Scene != scene);
        foreach (var (live, copy) in copies)
        {
            var plan = rules.For(live.GetType());
            if (plan.Kind == SnapshotRules.Kind.Array) Array.Copy((Array)copy, (Array)live, ((Array)live).Length);
            else plan.CopyInto!(copy, live);
        }
        for (int i = 0; i < statics.Length; i++) rules.Statics[i].SetValue(null, statics[i]);
        runtime.RestoreOrder(order);
        runtime.Sequences.PutBack(kept, c => c.Object?.Scene != scene);
        return true;
    }
}
