using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// The one layout rule for reserved areas. A canvas and every element that fills its parent are
/// containers; each placed element directly inside a container is a unit. A unit that would
/// overlap a reserved area moves straight away from the area's edge (down below one at the top,
/// up above one at the bottom) with its children, and a sibling it then lands on moves by the same
/// amount, so a stack of readouts keeps its spacing. Builders place their elements as if the
/// window were free; at every window size they end up clear of what the host reserves.
/// </summary>
public sealed partial class UiSystem
{
    // Between a unit and a reserved area it was moved away from, in reference pixels.
    const float ReservedGap = 8f;

    readonly List<IReservedArea> reservedAreas = [];
    readonly List<RectF> blockers = [];
    // The arrangement's lists, one set per depth of the walk, reused each frame.
    readonly List<ArrangeLists> arrangeLevels = [];

    /// <summary>Keeps the area clear of the UI while it reserves; the host's surfaces call this once.</summary>
    public void Reserve(IReservedArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (!reservedAreas.Contains(area)) reservedAreas.Add(area);
    }

    public void Release(IReservedArea area) => reservedAreas.Remove(area);

    /// <summary>The reserved areas kept now, in reference pixels (y up), for tests and companions.</summary>
    public IReadOnlyList<RectF> ReservedRects()
    {
        Refit();
        UpdateBlockers();
        return blockers;
    }

    /// <summary>The area kept now at that edge of the window, in reference pixels, if there is one.</summary>
    public bool TryReservedAt(ReservedEdge edge, out RectF area)
    {
        Refit();
        UpdateBlockers();
        foreach (var r in blockers)
        {
            if (AtTop(r) != (edge == ReservedEdge.Top)) continue;
            area = r;
            return true;
        }
        area = default;
        return false;
    }

    bool AtTop(RectF r) => r.Center.Y > canvasSize.Y / 2;

    void UpdateBlockers()
    {
        blockers.Clear();
        int w = Runtime.Services.ScreenWidth, h = Runtime.Services.ScreenHeight;
        foreach (var area in reservedAreas)
        {
            if (!area.Reserving) continue;
            var r = area.RectIn(w, h);
            blockers.Add(new RectF(r.X / scale, canvasSize.Y - r.YMax / scale, r.Width / scale, r.Height / scale));
        }
    }

    // A scroll area is a unit wherever it is anchored: its contents are laid out by it.
    static bool FillsParent(SceneObject obj) =>
        (obj.GetComponent<RectBox>() is not { } b || (b.AnchorMin == Vector2.Zero && b.AnchorMax == Vector2.One)) && obj.GetComponent<ScrollArea>() is not { Live: true };

    // Whether its children are units: it fills its parent, or it is a sheet.
    static bool HoldsUnits(SceneObject obj) => FillsParent(obj) || obj.GetComponent<RectBox>() is { Sheet: true };

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    ArrangeLists ArrangeLevel(int depth)
    {
        while (arrangeLevels.Count <= depth) arrangeLevels.Add(new());
        return arrangeLevels[depth];
    }

    // Whether containers arrange their children at all: only for a UI scale or a reserved area.
    bool Arranging => blockers.Count > 0 || grow > 1f;

    /// <summary>
    /// Places the children of a container, in child order: each as its box says, grown for the UI
    /// scale, then the units moved clear of the reserved areas. A unit moves once, away from the
    /// area it meets; if the area on the other edge is then in the way, it is cut short there
    /// instead of moved back, so a tall unit ends between the two and nothing bounces.
    /// </summary>
    void Arrange(SceneObject container, RectF rect, ArrangeLists lists)
    {
        var (arranged, placed) = (lists.Arranged, lists.Placed);
        lists.Clear();
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            var box = child.GetComponent<RectBox>();
            var r = box is null ? rect : box.PlaceIn(rect);
            lists.Built.Add(r);
            var zoom = GrowthOf(child);
            arranged.Add(zoom.Apply(r));
            lists.Factors.Add(zoom.Factor);
        }
        placed.AddRange(arranged);
        MoveClear(t, lists);
        if (grow > 1f)
            for (int i = 0; i < arranged.Count; i++)
                if (IsUnit(t, i) && t.GetChild(i).Object.GetComponent<ScrollArea>() is { Live: true }) GiveWay(t, lists, i);
    }

    /// <summary>
    /// A scroll area's edges move in, each as far as a sibling that grew beyond that edge now
    /// reaches, so the area keeps clear of what was clear of it as built; of the sides the two
    /// were apart on, the one that loses the least.
    /// </summary>
    void GiveWay(Transform t, ArrangeLists lists, int a)
    {
        var built = lists.Built[a];
        for (int j = 0; j < lists.Arranged.Count; j++)
        {
            var now = lists.Arranged[a];
            var other = lists.Arranged[j];
            if (j == a || !IsUnit(t, j) || Overlap(lists.Built[j], built) || !Overlap(other, now)) continue;
            var b = lists.Built[j];
            float gap = MathF.Min(GrowGap, Distance(b, built));
            float best = float.PositiveInfinity;
            int side = -1;
            void Try(bool apart, float cut, int k)
            {
                if (apart && cut < best)
                {
                    best = cut;
                    side = k;
                }
            }
            Try(b.XMax <= built.X, other.XMax + gap - now.X, 0);
            Try(b.YMax <= built.Y, other.YMax + gap - now.Y, 1);
            Try(b.X >= built.XMax, now.XMax - other.X + gap, 2);
            Try(b.Y >= built.YMax, now.YMax - other.Y + gap, 3);
            lists.Arranged[a] = side switch
            {
                0 => new RectF(now.X + best, now.Y, MathF.Max(0, now.Width - best), now.Height),
                1 => new RectF(now.X, now.Y + best, now.Width, MathF.Max(0, now.Height - best)),
                2 => now with { Width = MathF.Max(0, now.Width - best) },
                3 => now with { Height = MathF.Max(0, now.Height - best) },
                _ => now,
            };
        }
    }

    // Units that would overlap a reserved area move away from it.
    void MoveClear(Transform t, ArrangeLists lists)
    {
        var (arranged, placed) = (lists.Arranged, lists.Placed);
        if (blockers.Count == 0) return;
        long settled = 0;
        for (int i = 0; i < arranged.Count && i < 64; i++)
        {
            if ((settled & (1L << i)) != 0 || !IsUnit(t, i)) continue;
            var r = arranged[i];
            foreach (var b in blockers)
            {
                if (!Overlap(r, b)) continue;
                float dy = AtTop(b) ? b.Y - ReservedGap - r.YMax : b.YMax + ReservedGap - r.Y;
                Move(t, arranged, placed, i, dy, ref settled);
                break;
            }
        }
    }

    static bool IsUnit(Transform container, int i)
    {
        var obj = container.GetChild(i).Object;
        return obj.ActiveInHierarchy && !FillsParent(obj);
    }

    // Moves unit i by dy and cuts it short at an area on the side it moves to; every shown sibling
    // unit it then lands on, that it was clear of, moves the same way.
    void Move(Transform t, List<RectF> arranged, List<RectF> placed, int i, float dy, ref long settled)
    {
        settled |= 1L << i;
        var before = arranged[i];
        var after = before with { Y = before.Y + dy };
        foreach (var b in blockers)
        {
            if (!Overlap(after, b)) continue;
            if (dy < 0 && !AtTop(b) && b.YMax + ReservedGap < after.YMax)
                after = new RectF(after.X, b.YMax + ReservedGap, after.Width, after.YMax - b.YMax - ReservedGap);
            else if (dy > 0 && AtTop(b) && b.Y - ReservedGap > after.Y)
                after = after with { Height = b.Y - ReservedGap - after.Y };
        }
        arranged[i] = after;
        for (int j = 0; j < arranged.Count && j < 64; j++)
        {
            if (j == i || (settled & (1L << j)) != 0 || !IsUnit(t, j)) continue;
            var other = arranged[j];
            if (Overlap(after, other) && !Overlap(before, other) && !Overlap(placed[i], placed[j]))
                Move(t, arranged, placed, j, dy, ref settled);
        }
    }
}
