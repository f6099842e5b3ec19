using System.Collections;

namespace Haulport.Engine;

/// <summary>
/// Runs the timed sequences and delayed calls of every component. A sequence or call never
/// resumes in the frame that scheduled it, so a wait of 0 means the next frame.
/// </summary>
internal sealed class Sequencer(Runtime runtime)
{
    sealed class Sequence
    {
        public required Component Owner;
        public required string Name;
        public required IEnumerator Routine;
        public double ResumeAt;
        public bool RealTime;
        public long ScheduledFrame;
        public bool Stopped;
    }

    // Reused once it has run or been cancelled: a component may ask for a call every frame.
    sealed class Call
    {
        public Component Owner = null!;
        public Action Operation = null!;
        public double DueAt;
        public long ScheduledFrame;
        public long Number;
        public bool Cancelled;

        // The key a call is cancelled or looked up by. Read only then: the reflection behind it
        // allocates for a delegate made on the spot.
        public string Name => Operation.Method.Name;
    }

    readonly List<Sequence> sequences = [];
    readonly List<Call> calls = [];
    readonly List<Sequence> seqScratch = [];
    readonly List<Call> callScratch = [];
    readonly Stack<Call> spareCalls = new();
    // Done with, but maybe still in this frame's list of due calls: spare once that list is through.
    readonly List<Call> retiredCalls = [];
    long callNumber;

    // Earliest first; calls due at the same moment run in the order they were asked for.
    static readonly Comparison<Call> ByDue = static (a, b) =>
        a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Number.CompareTo(b.Number);

    public int Count => sequences.Count + calls.Count;

    /// <summary>The component a sequence or delayed call belongs to, for a snapshot; null for anything else.</summary>
    public static Component? OwnerOf(object entry) => entry switch
    {
        Sequence s => s.Owner,
        Call c => c.Owner,
        _ => null,
    };

    /// <summary>Takes out the sequences and calls of the owners named, to be put back after a snapshot is restored.</summary>
    public (List<object> Sequences, List<object> Calls) TakeOwned(Func<Component, bool> owned)
    {
        var s = new List<object>();
        var c = new List<object>();
        foreach (var x in sequences)
            if (owned(x.Owner)) s.Add(x);
        foreach (var x in calls)
            if (x.Owner is not null && owned(x.Owner)) c.Add(x);
        return (s, c);
    }

    /// <summary>Puts what <see cref="TakeOwned"/> took in place of the same owners' entries of the restored lists.</summary>
    public void PutBack((List<object> Sequences, List<object> Calls) taken, Func<Component, bool> owned)
    {
        sequences.RemoveAll(x => owned(x.Owner));
        calls.RemoveAll(x => x.Owner is not null && owned(x.Owner));
        foreach (Sequence x in taken.Sequences) sequences.Add(x);
        foreach (Call x in taken.Calls) calls.Add(x);
    }

    public void Start(Component owner, string name, IEnumerator routine)
    {
        if (!owner.IsAlive() || !owner.Object.ActiveInHierarchy)
        {
            var why = owner.IsAlive() ? "its object is inactive" : "it is destroyed";
            Log.Error($"[runtime] sequence '{name}' of {owner.GetType().Name} on '{owner.Object.Name}' not started: {why}.");
            return;
        }
        var s = new Sequence { Owner = owner, Name = name, Routine = routine };
        sequences.Add(s);
        Advance(s);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var s in sequences)
            if (s.Owner == owner && s.Name == name) s.Stopped = true;
        sequences.RemoveAll(s => s.Stopped);
    }

    public void StopAll(Component owner)
    {
        bool any = false;
        foreach (var s in sequences)
            if (s.Owner == owner) { s.Stopped = true; any = true; }
        if (any) sequences.RemoveAll(s => s.Stopped);
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var s in sequences)
            if (s.Owner == owner && s.Name == name && !s.Stopped) return true;
        return false;
    }

    public void CallLater(Component owner, Action operation, float delay)
    {
        if (operation.Target != owner)
            throw new ArgumentException("A delayed call must be one of the component's own operations.", nameof(operation));
        var call = spareCalls.Count > 0 ? spareCalls.Pop() : new Call();
        call.Owner = owner;
        call.Operation = operation;
        call.DueAt = runtime.Time.ScaledTimeExact + Math.Max(0f, delay);
        call.ScheduledFrame = runtime.Time.FrameCount;
        call.Number = ++callNumber;
        call.Cancelled = false;
        calls.Add(call);
    }

    void Retire(Call c)
    {
        c.Owner = null!;
        c.Operation = null!;
        retiredCalls.Add(c);
    }

    /// <summary>Cancels the owner's pending calls of that name, or all of them for null.</summary>
    public void CancelCalls(Component owner, string? name)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var c = calls[i];
            if (c.Owner != owner || (name is not null && c.Name != name)) continue;
            c.Cancelled = true;
            calls.RemoveAt(i);
            Retire(c);
        }
    }

    public bool IsCallPending(Component owner, string name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.Name == name && !c.Cancelled) return true;
        return false;
    }

    /// <summary>The frame's stage 6: due delayed calls, then sequences whose waits are over.</summary>
    public void RunDue()
    {
        var time = runtime.Time;
        if (calls.Count > 0)
        {
            callScratch.Clear();
            foreach (var c in calls)
                if (c.ScheduledFrame < time.FrameCount && c.DueAt <= time.ScaledTimeExact) callScratch.Add(c);
            if (callScratch.Count > 0)
            {
                callScratch.Sort(ByDue);
                // Each call leaves the pending list just before it runs, so an earlier call can
                // still cancel or see a later one due in the same frame.
                foreach (var c in callScratch)
                {
                    if (c.Cancelled) continue;
                    calls.Remove(c);
                    var (owner, operation) = (c.Owner, c.Operation);
                    c.Cancelled = true;
                    Retire(c);
                    if (owner.IsAlive()) operation();
                }
                callScratch.Clear();
            }
        }
        foreach (var c in retiredCalls) spareCalls.Push(c);
        retiredCalls.Clear();
        if (sequences.Count > 0)
        {
            seqScratch.Clear();
            foreach (var s in sequences)
            {
                if (s.ScheduledFrame >= time.FrameCount) continue;
                double now = s.RealTime ? time.RealTimeExact : time.ScaledTimeExact;
                if (now >= s.ResumeAt) seqScratch.Add(s);
            }
            // A destroyed component's sequences are over even before its removal at the frame's end.
            foreach (var s in seqScratch)
                if (!s.Stopped && s.Owner.IsAlive()) Advance(s);
        }
    }

    void Advance(Sequence s)
    {
        var time = runtime.Time;
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch
        {
            Remove(s);
            throw;
        }
        if (s.Stopped) return;
        if (!more)
        {
            Remove(s);
            return;
        }
        s.ScheduledFrame = time.FrameCount;
        switch (s.Routine.Current)
        {
            case null:
                s.RealTime = false;
                s.ResumeAt = 0;
                break;
            case Wait w:
                s.RealTime = w.IsRealTime;
                s.ResumeAt = (w.IsRealTime ? time.RealTimeExact : time.ScaledTimeExact) + Math.Max(0f, w.Duration);
                break;
            case var other:
                Remove(s);
                throw new InvalidOperationException(
                    $"Sequence '{s.Name}' of {s.Owner.GetType().Name} yielded {other.GetType().Name}; only Wait or null are allowed.");
        }
    }

    void Remove(Sequence s)
    {
        s.Stopped = true;
        sequences.Remove(s);
    }
}
