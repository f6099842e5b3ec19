namespace Haulport.Desktop.Rendering;

/// <summary>
/// Puts merged surfaces in top-down order: what lies under another is drawn after it, so the
/// depth test turns its pixels away before they are shaded. Surfaces level with each other keep
/// the order they were made in, which decides between them where they meet at the same depth.
/// </summary>
internal sealed class TopDownOrder
{
    // Items with the height they are ordered by, and where they stood.
    readonly List<(float Top, int Index)> byTop = [];
    ushort[] moved = [];

    static readonly Comparison<(float Top, int Index)> HighestFirst = (a, b) => a.Top != b.Top ? b.Top.CompareTo(a.Top) : a.Index.CompareTo(b.Index);

    /// <summary>Fills <paramref name="order"/> with the indices of <paramref name="lowest"/>, highest lowest point first.</summary>
    public void Of(IReadOnlyList<float> lowest, List<int> order)
    {
        byTop.Clear();
        for (int i = 0; i < lowest.Count; i++) byTop.Add((lowest[i], i));
        byTop.Sort(HighestFirst);
        order.Clear();
        foreach (var (_, i) in byTop) order.Add(i);
    }

    /// <summary>Reorders the buffer's triangles from <paramref name="first"/> on by their highest corner, highest first.</summary>
    public void Triangles(GeometryBuffer b, int first)
    {
        int count = b.IndexCount / 3 - first;
        if (count < 2) return;
        var idx = b.Indices;
        var pos = b.Positions;
        byTop.Clear();
        for (int t = 0; t < count; t++)
        {
            int k = 3 * (first + t);
            float top = MathF.Max(pos[3 * idx[k] + 1], MathF.Max(pos[3 * idx[k + 1] + 1], pos[3 * idx[k + 2] + 1]));
            byTop.Add((top, t));
        }
        byTop.Sort(HighestFirst);
        if (moved.Length < 3 * count) moved = new ushort[3 * count];
        idx.AsSpan(3 * first, 3 * count).CopyTo(moved);
        for (int t = 0; t < count; t++)
            moved.AsSpan(3 * byTop[t].Index, 3).CopyTo(idx.AsSpan(3 * (first + t), 3));
    }
}
