using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// The one layout rule for the UI scale. Each unit of a container (UiSystem.Reserved.cs) grows by
/// the scale about its pivot, the point it is pinned by, so a corner's readout grows out of its
/// corner and a centred panel about its centre; words, corners and children grow with it. A unit
/// grows only as far as it stays inside its container and keeps clear of every unit it was clear
/// of as built, on any canvas, so a screen that is already full stays whole and readable at any
/// scale. Only what is shown counts: a readout that comes up takes its room from its neighbours. A modal sheet (a container
/// that takes the pointer, such as a dimmed backdrop) covers what was drawn before it: its units,
/// and those drawn after it, keep clear of one another only. Some units keep their size: a
/// picture (<see cref="RectBox.KeepsSize"/>) and a full panel (<see cref="RectBox.Sheet"/>), which
/// the others keep clear of, and a scroll area, whose contents are laid out at the scale instead
/// (UiSystem.Flow.cs) and which gives up room to what grows round it.
/// </summary>
public sealed partial class UiSystem
{
    // The UI scale as a factor, read from the preferences at each fit.
    float grow = 1f;

    // The gap two units keep as they grow, in reference pixels, or less if they stood closer as built.
    const float GrowGap = 6f;

    readonly record struct GrowUnit(RectBox Box, RectF Rect, Vector2 Pivot, RectF Container, int Layer, Keeping Keeps);

    // How a unit keeps its size: it grows, it stands in the way as built, or it gives way.
    enum Keeping { Grows, Stands, GivesWay }

    static Keeping KeepingOf(SceneObject obj, RectBox box) =>
        obj.GetComponent<ScrollArea>() is { Live: true } ? Keeping.GivesWay : box.KeepsSize || box.Sheet ? Keeping.Stands : Keeping.Grows;

    readonly List<GrowUnit> growUnits = [];
    int layers;
    (long Frame, float Grow, Vector2 Size) planned = (-1, 0, default);

    /// <summary>
    /// Window pixels per built pixel for a surface drawn centred over the whole UI at a built size
    /// in reference pixels: the window's fit, grown by the UI scale as far as the window holds it.
    /// </summary>
    public float SurfaceScale(int windowWidth, int windowHeight, Vector2 builtSize)
    {
        var (k, canvas) = Canvas.Fit(windowWidth, windowHeight);
        float room = MathF.Min(canvas.X * 0.96f / MathF.Max(1, builtSize.X), canvas.Y * 0.96f / MathF.Max(1, builtSize.Y));
        return k * Math.Clamp(room, 1f, MathF.Max(1f, Runtime.Preferences.UiScale / 100f));
    }

    /// <summary>How much each unit grows, worked out once a frame for every live canvas together.</summary>
    void PlanGrowth()
    {
        if (grow <= 1f) return;
        var key = (Runtime.Time.FrameCount, grow, canvasSize);
        if (planned == key) return;
        planned = key;
        growUnits.Clear();
        layers = 0;
        OrderCanvases();
        var surface = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        for (int i = 0; i < orderedCount; i++) CollectUnits(ordered[i].Object, surface);
        // Units that overlap or stand close as built (a row of buttons laid over a panel, a stack
        // of readouts in a corner, two pedals) grow as one picture: one factor about the point of
        // their joint rectangle where the largest of them is pinned, so each keeps its place.
        int n = growUnits.Count;
        groupOf.Clear();
        for (int i = 0; i < n; i++) groupOf.Add(i);
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                if (growUnits[i].Layer == growUnits[j].Layer && growUnits[i].Keeps == Keeping.Grows && growUnits[j].Keeps == Keeping.Grows
                    && Distance(growUnits[i].Rect, growUnits[j].Rect) <= GroupGap) Join(i, j);
        groupPivot.Clear();
        groupFactor.Clear();
        for (int i = 0; i < n; i++)
        {
            groupPivot.Add(default);
            groupFactor.Add(grow);
        }
        for (int i = 0; i < n; i++)
        {
            int g = Root(i);
            if (!biggest.TryGetValue(g, out int k) || Area(growUnits[i].Rect) > Area(growUnits[k].Rect)) biggest[g] = i;
        }
        joint.Clear();
        for (int i = 0; i < n; i++)
        {
            int g = Root(i);
            var r = growUnits[i].Rect;
            joint[g] = joint.TryGetValue(g, out var j) ? Union(j, r) : r;
        }
        for (int i = 0; i < n; i++)
        {
            int g = Root(i);
            var big = growUnits[biggest[g]];
            groupPivot[i] = joint[g].PointAt(CornerOf(joint[g], big.Container, Vector2.Clamp(big.Box.Pivot, Vector2.Zero, Vector2.One)));
        }
        for (int i = 0; i < n; i++)
        {
            int g = Root(i);
            var u = growUnits[i];
            if (u.Keeps != Keeping.Grows)
            {
                groupFactor[g] = 1f;
                continue;
            }
            groupFactor[g] = MathF.Min(groupFactor[g], Inside(u.Rect, groupPivot[i], u.Container));
            foreach (var b in blockers)
                if (!Overlap(u.Rect, b)) groupFactor[g] = MathF.Min(groupFactor[g], ClearOf(u.Rect, groupPivot[i], b));
            // A unit that keeps its size stands in the way of what was clear of it, as a reserved area does.
            foreach (var k in growUnits)
                if (k.Keeps == Keeping.Stands && k.Layer == u.Layer && !Overlap(u.Rect, k.Rect))
                    groupFactor[g] = MathF.Min(groupFactor[g], ClearOf(u.Rect, groupPivot[i], k.Rect));
        }
        for (int i = 0; i < n; i++)
        {
            var a = growUnits[i];
            int ga = Root(i);
            for (int j = i + 1; j < n; j++)
            {
                var b = growUnits[j];
                int gb = Root(j);
                if (a.Layer != b.Layer || ga == gb || a.Keeps != Keeping.Grows || b.Keeps != Keeping.Grows) continue;
                float clear = ClearUpTo(a.Rect, groupPivot[i], b.Rect, groupPivot[j]);
                groupFactor[ga] = MathF.Min(groupFactor[ga], clear);
                groupFactor[gb] = MathF.Min(groupFactor[gb], clear);
            }
        }
        for (int i = 0; i < n; i++)
        {
            growUnits[i].Box.GrownBy = groupFactor[Root(i)];
            growUnits[i].Box.GrowOrigin = groupPivot[i];
        }
        biggest.Clear();
        joint.Clear();
    }

    // Units this close as built, in reference pixels, grow together.
    const float GroupGap = 32f;

    // Where in a group's joint rectangle it grows from: the edge of the container it stands by,
    // on each axis where it stands by one edge only, else where its largest unit is pinned.
    static Vector2 CornerOf(RectF group, RectF container, Vector2 pinned)
    {
        const float near = 40f;
        static float Axis(float lo, float hi, float cLo, float cHi, float pinned)
        {
            bool byLo = lo - cLo <= near, byHi = cHi - hi <= near;
            return byLo == byHi ? pinned : byLo ? 0f : 1f;
        }
        return new Vector2(
            Axis(group.X, group.XMax, container.X, container.XMax, pinned.X),
            Axis(group.Y, group.YMax, container.Y, container.YMax, pinned.Y));
    }

    readonly Dictionary<int, RectF> joint = [];

    static float Distance(RectF a, RectF b) =>
        MathF.Max(0, MathF.Max(MathF.Max(b.X - a.XMax, a.X - b.XMax), MathF.Max(b.Y - a.YMax, a.Y - b.YMax)));

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    readonly List<int> groupOf = [];
    readonly List<Vector2> groupPivot = [];
    readonly List<float> groupFactor = [];
    readonly Dictionary<int, int> biggest = [];

    int Root(int i)
    {
        while (groupOf[i] != i) i = groupOf[i] = groupOf[groupOf[i]];
        return i;
    }

    void Join(int a, int b)
    {
        int ra = Root(a), rb = Root(b);
        if (ra != rb) groupOf[Math.Max(ra, rb)] = Math.Min(ra, rb);
    }

    static float Area(RectF r) => r.Width * r.Height;

    // The units of a shown container as built, and those of the containers in it, in drawing
    // order; each in the layer of the last modal sheet drawn before it.
    void CollectUnits(SceneObject container, RectF rect)
    {
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).Object;
            if (obj.DestroyRequested || obj.GetComponent<Canvas>() is not null) continue;
            var box = obj.GetComponent<RectBox>();
            var r = box is null ? rect : box.PlaceIn(rect);
            if (!FillsParent(obj))
            {
                if (!obj.ActiveInHierarchy) continue;
                growUnits.Add(new GrowUnit(box!, r, r.PointAt(Vector2.Clamp(box!.Pivot, Vector2.Zero, Vector2.One)), rect, layers, KeepingOf(obj, box)));
                if (box!.Sheet) CollectUnits(obj, r);
                continue;
            }
            if (!obj.ActiveInHierarchy) continue;
            if (IsModal(obj)) layers++;
            CollectUnits(obj, r);
        }
    }

    static bool IsModal(SceneObject obj) => obj.GetComponent<Image>() is { Live: true, RaycastTarget: true } im && im.Color.A > 0;

    // How a unit grows in its container now: as planned, or not at all at 100 %.
    UiZoom GrowthOf(SceneObject obj) =>
        grow > 1f && obj.GetComponent<RectBox>() is { } box && !FillsParent(obj) ? new UiZoom(box.GrowOrigin, box.GrownBy) : UiZoom.None;

    /// <summary>The largest growth about <paramref name="p"/> that keeps <paramref name="r"/> inside <paramref name="c"/>; none if it is not inside as built.</summary>
    static float Inside(RectF r, Vector2 p, RectF c)
    {
        const float slack = 0.5f;
        if (r.X < c.X - slack || r.Y < c.Y - slack || r.XMax > c.XMax + slack || r.YMax > c.YMax + slack) return 1f;
        float m = float.PositiveInfinity;
        m = MathF.Min(m, Limit(p.X - r.X, p.X - c.X));
        m = MathF.Min(m, Limit(r.XMax - p.X, c.XMax - p.X));
        m = MathF.Min(m, Limit(p.Y - r.Y, p.Y - c.Y));
        m = MathF.Min(m, Limit(r.YMax - p.Y, c.YMax - p.Y));
        return MathF.Max(1f, m);
    }

    /// <summary>
    /// The largest growth, both about their pivots, at which two units clear of each other stay
    /// clear: the best of the sides they are apart along, each a linear condition on the factor.
    /// </summary>
    static float ClearUpTo(RectF a, Vector2 pa, RectF b, Vector2 pb)
    {
        float best = 1f;
        if (a.XMax <= b.X) best = MathF.Max(best, Apart(a.XMax - pa.X, pa.X, b.X - pb.X, pb.X, b.X - a.XMax));
        if (b.XMax <= a.X) best = MathF.Max(best, Apart(b.XMax - pb.X, pb.X, a.X - pa.X, pa.X, a.X - b.XMax));
        if (a.YMax <= b.Y) best = MathF.Max(best, Apart(a.YMax - pa.Y, pa.Y, b.Y - pb.Y, pb.Y, b.Y - a.YMax));
        if (b.YMax <= a.Y) best = MathF.Max(best, Apart(b.YMax - pb.Y, pb.Y, a.Y - pa.Y, pa.Y, a.Y - b.YMax));
        return best;
    }

    /// <summary>The largest growth about <paramref name="p"/> at which <paramref name="r"/> stays clear of a reserved area it is clear of as built.</summary>
    static float ClearOf(RectF r, Vector2 p, RectF area)
    {
        float best = 1f;
        if (r.XMax <= area.X) best = MathF.Max(best, Limit(r.XMax - p.X, area.X - Gap(area.X - r.XMax) - p.X));
        if (area.XMax <= r.X) best = MathF.Max(best, Limit(p.X - r.X, p.X - area.XMax - Gap(r.X - area.XMax)));
        if (r.YMax <= area.Y) best = MathF.Max(best, Limit(r.YMax - p.Y, area.Y - Gap(area.Y - r.YMax) - p.Y));
        if (area.YMax <= r.Y) best = MathF.Max(best, Limit(p.Y - r.Y, p.Y - area.YMax - Gap(r.Y - area.YMax)));
        return best;

        static float Gap(float asBuilt) => MathF.Min(asBuilt, ReservedGap);
    }

    // The low unit's far edge at factor m is lowP + lowEdge·m, the high unit's near edge highP + highEdge·m;
    // the largest m keeping them a gap apart.
    static float Apart(float lowEdge, float lowP, float highEdge, float highP, float gapAsBuilt)
    {
        float gap = MathF.Min(gapAsBuilt, GrowGap);
        return Limit(lowEdge - highEdge, highP - lowP - gap);
    }

    // The largest m with k·m ≤ room (unbounded when k is not positive).
    static float Limit(float k, float room) => k <= 1e-4f ? float.PositiveInfinity : MathF.Max(1f, room / k);
}
