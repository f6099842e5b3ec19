namespace Haulport.Engine.Physics;

/// <summary>
/// The broad phase for static colliders: a uniform grid in the ground plane, hashed by cell, with
/// each cell's entries packed into one array. It is rebuilt when statics are added; a removed
/// static only leaves a hole until the next rebuild. Shapes too big for a handful of cells (a
/// whole quay, the ground) go into a short list that every query checks.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 16f;
    const int MaxCellsPerEntry = 64;

    readonly Dictionary<long, int> cellOf = [];
    readonly List<int> oversized = [];
    int[] cellStart = new int[64];
    int[] cellCount = new int[64];
    int[] entries = new int[256];
    int[] stamp = new int[256];
    int queryStamp;

    public List<Collider?> Slots { get; } = [];
    public int Holes { get; private set; }
    public bool Dirty { get; private set; } = true;
    public int Count => Slots.Count - Holes;

    public void Add(Collider c)
    {
        c.StaticSlot = Slots.Count;
        Slots.Add(c);
        Dirty = true;
    }

    public void Remove(Collider c)
    {
        if (c.StaticSlot < 0) return;
        Slots[c.StaticSlot] = null;
        c.StaticSlot = -1;
        Holes++;
        if (Holes > 64 && Holes > Slots.Count / 2) Dirty = true;
    }

    public void MarkMoved() => Dirty = true;

    /// <summary>Packs the live statics afresh: their shapes are read once, here.</summary>
    public void Rebuild()
    {
        int live = 0;
        for (int i = 0; i < Slots.Count; i++)
        {
            var c = Slots[i];
            if (c is null) continue;
            c.StaticSlot = live;
            Slots[live++] = c;
            c.UpdateShape();
        }
        Slots.RemoveRange(live, Slots.Count - live);
        Holes = 0;
        Dirty = false;
        if (stamp.Length < live) stamp = new int[live * 2];

        cellOf.Clear();
        oversized.Clear();
        int cells = 0, total = 0;
        // First pass: number the cells and count their entries.
        for (int i = 0; i < live; i++)
        {
            Range(Slots[i]!, out int x0, out int z0, out int x1, out int z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry)
            {
                oversized.Add(i);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, z);
                    if (!cellOf.TryGetValue(key, out int cell))
                    {
                        cell = cells++;
                        cellOf[key] = cell;
                        Grow(ref cellCount, cells);
                        cellCount[cell] = 0;
                    }
                    cellCount[cell]++;
                    total++;
                }
        }
        Grow(ref cellStart, cells);
        Grow(ref entries, total);
        int at = 0;
        for (int c = 0; c < cells; c++)
        {
            cellStart[c] = at;
            at += cellCount[c];
            cellCount[c] = 0;
        }
        // Second pass: fill each cell's run.
        for (int i = 0; i < live; i++)
        {
            Range(Slots[i]!, out int x0, out int z0, out int x1, out int z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry) continue;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int cell = cellOf[Key(x, z)];
                    entries[cellStart[cell] + cellCount[cell]++] = i;
                }
        }
    }

    /// <summary>The statics whose bounds meet <paramref name="shape"/>'s, each once, into <paramref name="found"/>.</summary>
    public void Query(in WorldShape shape, List<Collider> found)
    {
        found.Clear();
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(stamp);
            queryStamp = 1;
        }
        foreach (int i in oversized) Consider(i, shape, found);
        int x0 = Cell(shape.Min.X), x1 = Cell(shape.Max.X);
        int z0 = Cell(shape.Min.Z), z1 = Cell(shape.Max.Z);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cellOf.TryGetValue(Key(x, z), out int cell)) continue;
                int start = cellStart[cell], end = start + cellCount[cell];
                for (int k = start; k < end; k++) Consider(entries[k], shape, found);
            }
    }

    void Consider(int slot, in WorldShape shape, List<Collider> found)
    {
        if (stamp[slot] == queryStamp) return;
        stamp[slot] = queryStamp;
        var c = Slots[slot];
        if (c is not null && c.Shape.BoundsOverlap(shape)) found.Add(c);
    }

    static void Range(Collider c, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(c.Shape.Min.X);
        z0 = Cell(c.Shape.Min.Z);
        x1 = Cell(c.Shape.Max.X);
        z1 = Cell(c.Shape.Max.Z);
    }

    static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static void Grow(ref int[] array, int needed)
    {
        if (array.Length < needed) Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
