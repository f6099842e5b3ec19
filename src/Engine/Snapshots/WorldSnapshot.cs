namespace Haulport.Engine;

/// <summary>
/// The world of the active scene as it stood at the start of one frame, to be put back later:
/// every object, transform and component of the scene with all their fields, the runtime's
/// clock, physics, sequences, delayed calls and registries, and the statics the rules name.
/// Restoring it at the start of a later frame makes that frame run as the snapshot's frame did,
/// so the same inputs from there give the same run again. Objects made since are forgotten and
/// objects destroyed since come back; the kept scene (music, ads) goes on untouched.
/// Snapshots are taken by a <see cref="SnapshotSeries"/>, whose snapshots share the copies of
/// what did not change between them.
/// </summary>
public sealed class WorldSnapshot
{
    // The copy of each object of the series, by the order the series met them; null where the
    // object was not part of the world then.
    object?[] copies = [];

    internal WorldSnapshot(SnapshotSeries series)
    {
        Series = series;
        Statics = new object?[series.Rules.Statics.Length];
    }

    internal SnapshotSeries Series { get; }

    internal object?[] Statics { get; }

    internal long Order { get; set; }

    // Objects of the series it has a say about: those met later are left as they are.
    internal int Count { get; set; }

    /// <summary>The runtime's frame count when it was taken: the frame it puts back is the next one.</summary>
    public long Frame { get; internal set; }

    /// <summary>How many objects it holds.</summary>
    public int Objects { get; internal set; }

    /// <summary>How many of them it copied; it shares the others' copies with the snapshot before it.</summary>
    public int Copied { get; internal set; }

    // Room for the objects known now and some met on the way, so that a steady run of snapshots allocates nothing.
    internal void Expect(int count)
    {
        if (copies.Length < count) Array.Resize(ref copies, count + count / 8);
    }

    internal void Hold(int i, object? copy)
    {
        if (i >= copies.Length) Array.Resize(ref copies, i * 2);
        // Most copies are the ones this snapshot held when it was taken before: left as they are.
        if (!ReferenceEquals(copies[i], copy)) copies[i] = copy;
    }

    internal object? CopyAt(int i) => copies[i];

    /// <summary>
    /// Puts the world back as it was; false, and nothing changed, when the scene it was taken in
    /// is no longer the active one.
    /// </summary>
    public bool Restore()
    {
        var runtime = Series.Runtime;
        var scene = Series.Scene;
        if (runtime.ActiveScene != scene || !Runtime.IsStarted || Runtime.Current != runtime) return false;
        // The kept scene's sequences and calls go on as they are now.
        var kept = runtime.Sequences.TakeOwned(c => c.Object?.Scene != scene);
        for (int i = 0; i < Count; i++)
        {
            if (copies[i] is not { } copy) continue;
            var live = Series.ObjectAt(i);
            var plan = Series.PlanAt(i);
            if (plan.Kind == SnapshotRules.Kind.Array) Array.Copy((Array)copy, (Array)live, ((Array)live).Length);
            else plan.CopyInto!(copy, live);
        }
        var statics = Series.Rules.Statics;
        for (int i = 0; i < statics.Length; i++) statics[i].SetValue(null, Statics[i]);
        runtime.RestoreOrder(Order);
        runtime.Sequences.PutBack(kept, c => c.Object?.Scene != scene);
        Series.Restored(this);
        return true;
    }
}
