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

    // The collider's own object hears it, and its body's object when that is another one.
    void Notify(Collider self, Collider other, bool enter)
    {
        var own = self.Object;
        NotifyObject(own, self, other, enter);
        var bodyObject = self.body?.Object;
        if (bodyObject is not null && bodyObject != own) NotifyObject(bodyObject, self, other, enter);
    }

    void NotifyObject(SceneObject obj, Collider self, Collider other, bool enter)
    {
        var hook = enter ? Hooks.TriggerEnter : Hooks.TriggerExit;
        receivers.Clear();
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if ((list[i].Hooks & hook) != 0) receivers.Add(list[i]);
        foreach (var c in receivers)
        {
            if (!c.Live || c.DestroyRequested || c.Object.DestroyRequested) continue;
            if (enter)
            {
                if (!self.Usable || !other.Usable) break;
                c.OnTriggerEnter(other);
            }
            else c.OnTriggerExit(other);
        }
        receivers.Clear();
    }
}
