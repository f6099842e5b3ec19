using System.Reflection;
using System.Runtime.InteropServices;

namespace Haulport.Engine;

/// <summary>
/// The snapshots of one scene's world, taken one after another. Each shares with the one before
/// it the copy of every object that holds the same bits as then, so a snapshot costs a comparison
/// of each object with its last copy and a new copy of the few that changed; copies are never
/// changed once made. The series keeps every object of the world it has met, in the order met,
/// and can learn them and make their first copies ahead of its first snapshot a slice at a time
/// (<see cref="Prepare"/>), so that no one frame pays for the whole world.
/// Why comparing is enough: every copy had its references followed when it was made, so an object
/// that still matches its copy refers only to objects the series knows; only the changed ones
/// need following to meet what is new.
/// </summary>
public sealed class SnapshotSeries
{
    readonly Runtime runtime;
    readonly SnapshotRules rules;
    readonly List<object> objects = [];
    readonly List<SnapshotRules.Plan> plans = [];
    readonly Dictionary<object, int> known = new(ReferenceEqualityComparer.Instance);
    readonly Action<object?> meet;
    // With the fixed parts checked: whether each object was met only through them.
    readonly List<bool> heldByFixed = [];
    bool meetingFixed;
    // The newest copy of each known object, by the order met; null where none is made yet.
    object?[] latest = new object?[1024];
    int prepared;

    public SnapshotSeries(Runtime runtime, SnapshotRules rules)
    {
        this.runtime = runtime;
        this.rules = rules;
        Scene = runtime.ActiveScene;
        meet = Meet;
    }

    /// <summary>The scene whose world it takes.</summary>
    public Scene Scene { get; }

    internal Runtime Runtime => runtime;

    internal SnapshotRules Rules => rules;

    /// <summary>Objects of the world met so far, those that have left it included.</summary>
    public int Known => objects.Count;

    // The runtime's own parts that are world state; its services, input and logs are not.
    static readonly string[] RuntimeParts =
    [
        nameof(Engine.Runtime.Time), nameof(Engine.Runtime.Sequences), nameof(Engine.Runtime.Scenes), nameof(Engine.Runtime.Tags),
        "firstFrames", "frameTicks", "physicsTicks", "lateTicks", "overlays", "destroyObjects", "destroyComponents",
        "<Physics>k__BackingField", "<UI>k__BackingField", "<Audio>k__BackingField", "<Renderers>k__BackingField",
    ];

    static FieldInfo[]? runtimeParts;

    static FieldInfo[] Parts() => runtimeParts ??= [.. RuntimeParts.Select(name =>
        typeof(Runtime).GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"The runtime has no part named {name} to snapshot."))];

    /// <summary>
    /// Meets the world and copies up to <paramref name="slice"/> objects not copied yet; true once
    /// every object met has its copy, when the next snapshot costs only the comparison.
    /// </summary>
    public bool Prepare(int slice)
    {
        MeetRoots(null);
        for (; prepared < objects.Count && slice > 0; prepared++)
        {
            var o = objects[prepared];
            var plan = plans[prepared];
            if (latest[prepared] is not null || !InWorld(o, plan)) continue;
            slice--;
            CopyAndFollow(prepared, o, plan);
        }
        return prepared == objects.Count;
    }

    /// <summary>Takes the world as it stands now; <paramref name="reuse"/>, an older snapshot of this series that is no longer wanted, is overwritten.</summary>
    public WorldSnapshot Take(WorldSnapshot? reuse = null)
    {
        if (runtime.ActiveScene != Scene) throw new InvalidOperationException("A snapshot series takes only the scene it began in.");
        var s = reuse is not null && reuse.Series == this ? reuse : new WorldSnapshot(this);
        s.Frame = runtime.Time.FrameCount;
        s.Order = runtime.CurrentOrder;
        MeetRoots(s.Statics);
        s.Expect(objects.Count);
        int compared = Compare();
        int held = 0, copied = 0;
        // Objects met on the way are added at the end, and this loop reaches them too.
        for (int i = 0; i < objects.Count; i++)
        {
            var verdict = i < compared ? verdicts[i] : Judge(i);
            object? copy = null;
            if (verdict != Verdict.Out)
            {
                copy = latest[i];
                if (verdict == Verdict.Changed)
                {
                    var o = objects[i];
                    var plan = plans[i];
                    if (CheckFixed && copy is not null && IsFixed(i, o, plan)) FixedChanges.Add(Describe(o));
                    copy = CopyAndFollow(i, o, plan);
                    copied++;
                }
                held++;
            }
            s.Hold(i, copy);
        }
        s.Count = objects.Count;
        s.Objects = held;
        s.Copied = copied;
        prepared = objects.Count;
        return s;
    }

    /// <summary>
    /// Copies and compares the <see cref="SceneObject.Fixed"/> parts of the world too, and notes
    /// each of their objects found changed in <see cref="FixedChanges"/>: the test of what marking
    /// them fixed promises.
    /// </summary>
    public bool CheckFixed { get; init; }

    /// <summary>With <see cref="CheckFixed"/>, what changed in the fixed parts of the world, one line an object.</summary>
    public List<string> FixedChanges { get; } = [];

    enum Verdict : byte { Out, Same, Changed }

    Verdict[] verdicts = [];

    // Objects compared a block at a time, spread over a few threads: the world does not change
    // while they only read it, and reading objects scattered in memory is faster side by side.
    const int Block = 4096, Threads = 4;

    // Judges every object known now, in parallel where there are many; how many it judged.
    int Compare()
    {
        int n = objects.Count;
        if (verdicts.Length < n) verdicts = new Verdict[n + n / 8];
        int blocks = (n + Block - 1) / Block;
        if (blocks <= 1)
            for (int i = 0; i < n; i++) verdicts[i] = Judge(i);
        else
            Parallel.For(0, blocks, new ParallelOptions { MaxDegreeOfParallelism = Threads }, b =>
            {
                for (int i = b * Block, end = Math.Min(n, i + Block); i < end; i++) verdicts[i] = Judge(i);
            });
        return n;
    }

    // Whether the object is in the world now and still holds the bits of its last copy.
    Verdict Judge(int i)
    {
        var o = objects[i];
        var plan = plans[i];
        if (!InWorld(o, plan)) return Verdict.Out;
        return latest[i] is { } copy && plan.Same(o, copy) ? Verdict.Same : Verdict.Changed;
    }

    // Copies an object of the world as it is now, and meets what it refers to.
    object CopyAndFollow(int i, object o, SnapshotRules.Plan plan)
    {
        var copy = latest[i] = CopyOf(o, plan);
        meetingFixed = CheckFixed && IsFixed(i, o, plan);
        plan.VisitRefs?.Invoke(o, meet);
        meetingFixed = false;
        return copy;
    }

    /// <summary>A restored snapshot's copies are what the world holds now: later snapshots share them.</summary>
    internal void Restored(WorldSnapshot s)
    {
        for (int i = 0; i < s.Count; i++)
            if (s.CopyAt(i) is { } copy) latest[i] = copy;
    }

    internal object ObjectAt(int i) => objects[i];

    internal SnapshotRules.Plan PlanAt(int i) => plans[i];

    void MeetRoots(object?[]? statics)
    {
        foreach (var part in Parts()) Meet(part.GetValue(runtime));
        for (int i = 0; i < rules.Statics.Length; i++)
        {
            var value = rules.Statics[i].GetValue(null);
            if (statics is not null) statics[i] = value;
            Meet(value);
        }
    }

    void Meet(object? o)
    {
        if (o is null) return;
        var plan = rules.For(o.GetType());
        if (plan.Kind == SnapshotRules.Kind.Shared) return;
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(known, o, out bool met);
        if (met)
        {
            // Held by a part of the world that is not fixed, it may change.
            if (CheckFixed && !meetingFixed) heldByFixed[slot] = false;
            return;
        }
        slot = objects.Count;
        objects.Add(o);
        plans.Add(plan);
        if (CheckFixed) heldByFixed.Add(meetingFixed);
        if (latest.Length < objects.Count) Array.Resize(ref latest, latest.Length * 2);
    }

    // Whether a snapshot takes the object: it belongs to the scene, and is not fixed unless checked.
    bool InWorld(object o, SnapshotRules.Plan plan) => plan.Scope switch
    {
        SnapshotRules.Scope.Scene => o == Scene,
        SnapshotRules.Scope.SceneObject => Taken((SceneObject)o),
        SnapshotRules.Scope.Transform => Taken(((Transform)o).Object),
        SnapshotRules.Scope.Component => ((Component)o).Object is not { } owner || Taken(owner),
        _ => Sequencer.OwnerOf(o) is not { } owner || owner.Object?.Scene == Scene,
    };

    bool Taken(SceneObject o) => o.Scene == Scene && (CheckFixed || !o.FixedInHierarchy);

    // Part of the fixed world: a fixed object, its transform or component, or what only they hold.
    bool IsFixed(int i, object o, SnapshotRules.Plan plan) => plan.Scope switch
    {
        SnapshotRules.Scope.SceneObject => ((SceneObject)o).FixedInHierarchy,
        SnapshotRules.Scope.Transform => ((Transform)o).Object.FixedInHierarchy,
        SnapshotRules.Scope.Component => ((Component)o).Object?.FixedInHierarchy == true,
        _ => heldByFixed[i],
    };

    static string Describe(object o)
    {
        var owner = o switch
        {
            SceneObject so => so,
            Transform t => t.Object,
            Component c => c.Object,
            _ => null,
        };
        var path = new List<string>();
        for (var t = owner?.Transform; t is not null; t = t.Parent) path.Insert(0, t.Object.Name);
        return owner is null ? $"a {o.GetType().Name} held by a fixed object" : $"{o.GetType().Name} of {string.Join('/', path)}";
    }

    static object CopyOf(object o, SnapshotRules.Plan plan) => plan.Kind == SnapshotRules.Kind.Array ? ((Array)o).Clone() : Clone(o);

    static readonly Func<object, object> Clone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();
}
