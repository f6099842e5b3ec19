using System.Runtime.InteropServices;

namespace Haulport.Engine.Physics;

/// <summary>
/// Trigger contacts as two sets of collider pairs, last step's and this step's, both sorted by the
/// colliders' creation order: pairs only in the old set have ended, pairs only in the new one have
/// begun. The world fills the new set, then reads the changes.
/// </summary>
internal sealed class TriggerPairs
{
    internal readonly record struct Pair(Collider A, Collider B);

    sealed class ByOrder : IComparer<Pair>
    {
        public static readonly ByOrder Instance = new();

        // Cached: sorting through a comparer would make a new delegate every step.
        public static readonly Comparison<Pair> Comparison = Instance.Compare;

        public int Compare(Pair x, Pair y)
        {
            int c = x.A.Order.CompareTo(y.A.Order);
            return c != 0 ? c : x.B.Order.CompareTo(y.B.Order);
        }
    }

    List<Pair> previous = [];
    List<Pair> current = [];
    readonly List<Pair> ended = [];
    readonly List<Pair> begun = [];

    public IReadOnlyList<Pair> Current => current;
    public List<Pair> Ended => ended;
    public List<Pair> Begun => begun;

    /// <summary>This step's set becomes last step's; the new set starts empty.</summary>
    public void BeginStep()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public void Add(Collider a, Collider b) =>
        current.Add(a.Order < b.Order ? new Pair(a, b) : new Pair(b, a));

    /// <summary>Sorts the new set and lists what ended and what began, each in pair order.</summary>
    public void Compare()
    {
        CollectionsMarshal.AsSpan(current).Sort(ByOrder.Comparison);
        ended.Clear();
        begun.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            int c = i == previous.Count ? 1 : j == current.Count ? -1 : ByOrder.Instance.Compare(previous[i], current[j]);
            if (c < 0) ended.Add(previous[i++]);
            else if (c > 0) begun.Add(current[j++]);
            else { i++; j++; }
        }
    }

    /// <summary>A pair whose entry could not be delivered is not in contact after all.</summary>
    public void Drop(Pair pair)
    {
        int at = current.BinarySearch(pair, ByOrder.Instance);
        if (at >= 0) current.RemoveAt(at);
    }
}
