namespace Haulport.Engine;

/// <summary>
/// The components that have one hook, kept in tick order (their objects' creation order).
/// Ticks walk a snapshot, so a hook may create or destroy components.
/// </summary>
internal sealed class ComponentList
{
    readonly List<Component> items = [];
    Component[] snapshot = new Component[64];
    int snapshotCount;

    public int Count => items.Count;

    public void Add(Component c)
    {
        int i = items.Count;
        // Usually appended; a component added late to an old object goes in its object's place.
        if (i > 0 && Compare(items[i - 1], c) > 0)
        {
            int lo = 0, hi = items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (Compare(items[mid], c) <= 0) lo = mid + 1; else hi = mid;
            }
            i = lo;
        }
        items.Insert(i, c);
    }

    public void Remove(Component c)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int cmp = Compare(items[mid], c);
            if (cmp == 0)
            {
                items.RemoveAt(mid);
                return;
            }
            if (cmp < 0) lo = mid + 1; else hi = mid - 1;
        }
        items.Remove(c);
    }

    /// <summary>Copies the list into a reused buffer and returns how many it holds.</summary>
    public int Snapshot(out Component[] buffer)
    {
        int n = items.Count;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        items.CopyTo(snapshot);
        // Forget what a longer list left behind, so removed components can be collected.
        if (snapshotCount > n) Array.Clear(snapshot, n, snapshotCount - n);
        snapshotCount = n;
        buffer = snapshot;
        return n;
    }

    /// <summary>Drops every component that has had its first frame, keeping the order.</summary>
    public void RemoveFirstFramed() => items.RemoveAll(static c => c.FirstFrameDone);

    static int Compare(Component a, Component b)
    {
        int byObject = a.Object.Order.CompareTo(b.Object.Order);
        return byObject != 0 ? byObject : a.Order.CompareTo(b.Order);
    }
}
