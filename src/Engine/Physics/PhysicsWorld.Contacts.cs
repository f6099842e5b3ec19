namespace Haulport.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly TriggerPairs pairs = new();
    readonly List<Collider> live = [];
    readonly List<Collider> candidates = [];
    readonly List<Component> receivers = [];

    // This step's overlapping pairs: movers against the static grids, movers against each other.
    void FindContacts()
    {
        pairs.BeginStep();
        live.Clear();
        foreach (var c in movers)
        {
            if (!c.Usable) continue;
            c.UpdateShape();
            live.Add(c);
        }
        foreach (var m in live)
        {
            if (m.IsTrigger) AddStaticPairs(m, staticSolids);
            AddStaticPairs(m, staticTriggers);
        }
        candidates.Clear();

        // Sort and sweep along x; the order barely changes from step to step.
        for (int i = 1; i < live.Count; i++)
        {
            var c = live[i];
            int j = i - 1;
            while (j >= 0 && live[j].Shape.Min.X > c.Shape.Min.X)
            {
                live[j + 1] = live[j];
                j--;
            }
            live[j + 1] = c;
        }
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Count && live[j].Shape.Min.X <= a.Shape.Max.X; j++)
            {
                var b = live[j];
                if (a.body == b.body || (!a.IsTrigger && !b.IsTrigger)) continue;
                if (Overlap.Volumes(a.Shape, b.Shape)) pairs.Add(a, b);
            }
        }
        live.Clear();
        pairs.Compare();
    }

    void AddStaticPairs(Collider mover, StaticGrid grid)
    {
        if (grid.Count == 0) return;
        grid.Query(mover.Shape, candidates);
        foreach (var s in candidates)
            if (s.Usable && (mover.IsTrigger || s.IsTrigger) && Overlap.Volumes(mover.Shape, s.Shape))
                pairs.Add(mover, s);
    }

    // Exits first, then entries. An entry is re-checked before every single call: a handler that
    // removes a volume on its first entry hears no more entries from the same step.
    void DeliverContacts()
    {
        foreach (var p in pairs.Ended)
        {
            Notify(p.A, p.B, enter: false);
            Notify(p.B, p.A, enter: false);
        }
        foreach (var p in pairs.Begun)
        {
            if (!p.A.Usable || !p.B.Usable)
            {
                pairs.Drop(p);
                continue;
            }
            Notify(p.A, p.B, enter: true);
            Notify(p.B, p.A, enter: true);
        }
        pairs.Ended.Clear();
        pairs.Begun.Clear();
    }

    // A body's object hears of another collider once for all its colliders: when the first of
    // them begins to touch it and when the last one stops. Otherwise a truck's seven colliders
    // would replay a voice cue seven times as they cross its volume one after another.
    readonly Dictionary<(Body, Collider), BodyContact> bodyContacts = [];

    record struct BodyContact(int Count, bool Heard);

    // The collider's own object hears of each of its pairs, its body's object as above.
    void Notify(Collider self, Collider other, bool enter)
    {
        var own = self.Object;
        var body = self.body;
        if (body is null || body.Object != own) NotifyObject(own, self, other, enter);
        if (body is null) return;

        var key = (body, other);
        bodyContacts.TryGetValue(key, out var contact);
        if (enter)
        {
            contact.Count++;
            if (contact.Count == 1) contact.Heard = NotifyObject(body.Object, self, other, enter: true);
            bodyContacts[key] = contact;
            return;
        }
        if (contact.Count == 0) return;
        contact.Count--;
        if (contact.Count > 0)
        {
            bodyContacts[key] = contact;
            return;
        }
        bodyContacts.Remove(key);
        if (contact.Heard) NotifyObject(body.Object, self, other, enter: false);
    }

    /// <summary>Calls the object's live listeners; false when an entry was cut short because a collider went away.</summary>
    bool NotifyObject(SceneObject obj, Collider self, Collider other, bool enter)
    {
        var hook = enter ? Hooks.TriggerEnter : Hooks.TriggerExit;
        receivers.Clear();
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if ((list[i].Hooks & hook) != 0) receivers.Add(list[i]);
        bool complete = true;
        foreach (var c in receivers)
        {
            if (enter && (!self.Usable || !other.Usable))
            {
                complete = false;
                break;
            }
            if (!c.Live || c.DestroyRequested || c.Object.DestroyRequested) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
        receivers.Clear();
        return complete;
    }
}
