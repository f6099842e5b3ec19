using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// The one layout rule of a scroll area. Its units (its placed children, and those of the
/// containers in it) are shown at the UI scale in full, in the area's width: at 100 % where they
/// were built; larger, reflowed in reading order. Units whose tops stand level form a band (a
/// label, its slider and its value); a band's units run left to right and wrap onto the next line
/// when the width runs out, and each band starts a line of its own below the last, as far below
/// it as built. A unit wider than the line is narrowed to it, and its words wrap onto more lines.
/// What lies below the area's foot scrolls into view; the rest is clipped to the area.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Where each unit of a scroll area is shown, in reference pixels, and at what factor.</summary>
    sealed class FlowPlan
    {
        public readonly Dictionary<SceneObject, RectF> Placed = [];
        public RectF View;
        public float Factor = 1f;
    }

    // A unit as built, from the area's top-left: across, down to its top, its size.
    record struct FlowUnit(SceneObject Object, float X, float D, float W, float H);

    readonly List<FlowPlan> flowPlans = [];
    readonly FlowPlan queryPlan = new();
    readonly List<FlowUnit> flowUnits = [];
    readonly List<FlowUnit> flowBand = [];
    readonly List<(int Start, int End, float Width)> flowLines = [];

    // Between lines of a band and between units of a line, in built pixels.
    const float FlowLineGap = 10f, FlowGapMin = 8f, FlowGapMax = 24f;

    FlowPlan PlanAt(int depth)
    {
        while (flowPlans.Count <= depth) flowPlans.Add(new());
        return flowPlans[depth];
    }

    /// <summary>
    /// Lays out the units of <paramref name="obj"/>'s area, shown in <paramref name="view"/>,
    /// built in an area of <paramref name="builtSize"/>, enlarged by <paramref name="factor"/>.
    /// </summary>
    void PlanFlow(SceneObject obj, ScrollArea area, RectF view, Vector2 builtSize, float factor, FlowPlan plan)
    {
        plan.Placed.Clear();
        plan.View = view;
        plan.Factor = factor = MathF.Max(1f, factor);
        flowUnits.Clear();
        CollectFlow(obj, new RectF(0, 0, builtSize.X, builtSize.Y), builtSize.Y);
        if (flowUnits.Count == 0)
        {
            area.ContentHeight = area.ViewHeight = view.Height / factor;
            area.Offset = 0;
            return;
        }
        float top = float.PositiveInfinity;
        foreach (var u in flowUnits) top = MathF.Min(top, u.D);
        if (factor > 1.001f) Reflow(area, view.Width / factor, builtSize.X);
        float bottom = 0;
        foreach (var u in flowUnits) bottom = MathF.Max(bottom, u.D + u.H);
        area.ViewHeight = view.Height / factor;
        area.ContentHeight = bottom + Math.Clamp(top, 0, 16);
        area.Offset = area.Offset;
        float off = area.Offset;
        foreach (var u in flowUnits)
            plan.Placed[u.Object] = new RectF(view.X + u.X * factor, view.YMax - (u.D - off + u.H) * factor, u.W * factor, u.H * factor);
    }

    void CollectFlow(SceneObject container, RectF rect, float height)
    {
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).Object;
            if (!obj.ActiveInHierarchy || obj.DestroyRequested || obj.GetComponent<Canvas>() is not null) continue;
            var box = obj.GetComponent<RectBox>();
            var r = box is null ? rect : box.PlaceIn(rect);
            if (FillsParent(obj)) CollectFlow(obj, r, height);
            else flowUnits.Add(new FlowUnit(obj, r.X, height - r.YMax, r.Width, r.Height));
        }
    }

    // Units in reading order, band by band (or all as one run), wrapped into a line of width built pixels.
    void Reflow(ScrollArea area, float width, float builtWidth)
    {
        flowUnits.Sort((a, b) => a.D != b.D ? a.D.CompareTo(b.D) : a.X.CompareTo(b.X));
        float margin = float.PositiveInfinity;
        foreach (var u in flowUnits) margin = MathF.Min(margin, u.X);
        margin = Math.Clamp(margin, 0, MathF.Min(20, width / 8));
        float room = MathF.Max(1, width - 2 * margin);
        var units = flowUnits.ToArray();
        flowUnits.Clear();
        float cursor = Math.Clamp(units[0].D, 0, 20), lastEnd = 0;
        for (int start = 0; start < units.Length;)
        {
            var first = units[start];
            int end = start + 1;
            while (end < units.Length && (area.OneRun || units[end].D < first.D + first.H / 2)) end++;
            flowBand.Clear();
            float bandEnd = 0, left = float.PositiveInfinity, right = 0;
            for (int k = start; k < end; k++)
            {
                flowBand.Add(units[k]);
                bandEnd = MathF.Max(bandEnd, units[k].D + units[k].H);
                left = MathF.Min(left, units[k].X);
                right = MathF.Max(right, units[k].X + units[k].W);
            }
            if (!area.OneRun) flowBand.Sort((a, b) => a.X.CompareTo(b.X));
            if (start > 0) cursor += Math.Clamp(first.D - lastEnd, 4, 40);
            // A centred band (a row of tabs) stays centred and may use the whole width.
            bool centred = MathF.Abs(left - (builtWidth - right)) <= 4;
            cursor = centred ? Wrap(area.OneRun, first.D, cursor, 0, width, true) : Wrap(area.OneRun, first.D, cursor, margin, room, false);
            lastEnd = bandEnd;
            start = end;
        }
    }

    // Lays the band's units into lines from the cursor down; returns the cursor below them.
    float Wrap(bool oneRun, float bandTop, float cursor, float margin, float room, bool centred)
    {
        flowLines.Clear();
        float x = margin, lineTop = cursor, lineHeight = 0;
        int lineStart = flowUnits.Count;
        FlowUnit? previous = null;
        // A row that does not fit on one line gives its first unit (its title) a line of its own.
        float whole = 0;
        for (int k = 0; k < flowBand.Count; k++) whole += MathF.Min(flowBand[k].W, room) + (k > 0 ? FlowGapMin : 0);
        bool titleAlone = !oneRun && !centred && flowBand.Count > 1 && whole > room + 0.5f;
        float lastGap = 12;
        foreach (var u in flowBand)
        {
            float w = MathF.Min(u.W, room), h = u.H;
            if (w < u.W && u.Object.GetComponent<Text>() is { Live: true, WordWrap: true } text) h = MathF.Max(h, text.PreferredHeight(w));
            // The gap it stood from the unit before, or the last such gap where it began a row as built.
            float apart = previous is { } p ? u.X - (p.X + p.W) : -1;
            if (apart >= 0) lastGap = Math.Clamp(apart, FlowGapMin, FlowGapMax);
            float gap = previous is null ? 0 : lastGap;
            bool afterTitle = titleAlone && flowUnits.Count == lineStart + 1 && flowLines.Count == 0;
            if (flowUnits.Count > lineStart && (afterTitle || x + gap + w > margin + room + 0.5f))
            {
                flowLines.Add((lineStart, flowUnits.Count, x - margin));
                lineTop += lineHeight + FlowLineGap;
                x = margin;
                gap = 0;
                lineHeight = 0;
                lineStart = flowUnits.Count;
            }
            // A unit set a little lower than its band's first (a slider beside its title) stays so.
            float drop = oneRun ? 0 : Math.Clamp(u.D - bandTop, 0, 16);
            flowUnits.Add(u with { X = x + gap, D = lineTop + drop, W = w, H = h });
            x += gap + w;
            lineHeight = MathF.Max(lineHeight, drop + h);
            previous = u;
        }
        flowLines.Add((lineStart, flowUnits.Count, x - margin));
        if (centred)
        {
            float widest = 0;
            foreach (var l in flowLines) widest = MathF.Max(widest, l.Width);
            float shift = MathF.Max(0, (room - widest) / 2);
            for (int k = flowLines[0].Start; k < flowUnits.Count; k++) flowUnits[k] = flowUnits[k] with { X = flowUnits[k].X + shift };
        }
        return lineTop + lineHeight;
    }

    // The scroll area whose flow places obj's children: obj is the area, or a container in it.
    static SceneObject? FlowAreaOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (o.GetComponent<Canvas>() is not null) return null;
            if (o.GetComponent<ScrollArea>() is { Live: true }) return o;
            if (!FillsParent(o)) return null;
        }
        return null;
    }

    // The plan of an area found by a query, laid out as the frame's walk lays it out.
    FlowPlan QueryPlan(SceneObject areaObj, RectF surface)
    {
        var area = areaObj.GetComponent<ScrollArea>()!;
        var (built, zoom) = RectOf(areaObj, surface, out _);
        var size = built.Size;
        if (areaObj.Transform.Parent is { } parent && areaObj.GetComponent<RectBox>() is { } box)
            size = box.PlaceIn(RectOf(parent.Object, surface, out _).Built).Size;
        PlanFlow(areaObj, area, zoom.Apply(built), size, grow / zoom.Factor, queryPlan);
        return queryPlan;
    }

    /// <summary>Scrolls the area as little as brings the element (a unit of it, or inside one) wholly into view.</summary>
    internal void Reveal(ScrollArea area, SceneObject element)
    {
        Refit();
        UpdateBlockers();
        PlanGrowth();
        var surface = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        var plan = QueryPlan(area.Object, surface);
        var unit = element;
        while (!plan.Placed.ContainsKey(unit))
            unit = unit.Transform.Parent?.Object ?? throw new InvalidOperationException($"'{element.Name}' is not laid out by '{area.Object.Name}'.");
        var view = plan.View;
        float f = plan.Factor;
        var shown = ReferenceRectOf(element);
        float d = area.Offset + (view.YMax - shown.YMax) / f, h = shown.Height / f;
        if (d < area.Offset) area.Offset = d;
        else if (d + h > area.Offset + area.ViewHeight) area.Offset = d + h - area.ViewHeight;
    }

    internal RectF VisibleRectOf(SceneObject obj)
    {
        var r = ReferenceRectOf(obj);
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<ScrollArea>() is { Live: true }) r = Intersect(r, ReferenceRectOf(t.Object));
        return r;
    }

    static RectF BarOf(RectF view) => new(view.XMax + ScrollArea.BarGap, view.Y, ScrollArea.BarWidth, view.Height);

    static RectF ThumbOf(ScrollArea area, RectF bar)
    {
        float h = MathF.Max(24, bar.Height * MathF.Min(1, area.ViewHeight / MathF.Max(1, area.ContentHeight)));
        float t = area.MaxOffset <= 0 ? 0 : area.Offset / area.MaxOffset;
        return bar with { Y = bar.YMax - h - t * (bar.Height - h), Height = h };
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    // A drag of an area's contents or of its bar, from where the press went down.
    (ScrollArea Area, bool Bar, float From, float Offset, float Factor, float Track)? scrollDrag;

    static readonly (Key Key, int Kind)[] scrollKeys =
        [(Key.Up, 0), (Key.Down, 1), (Key.PageUp, 2), (Key.PageDown, 3), (Key.Home, 4), (Key.End, 5)];

    /// <summary>The wheel over an area, a drag of it or of its bar, and the keys for the top-most area a click would reach.</summary>
    void Scrolling(InputFrame input, int hit, Vector2 point, bool down, bool covered)
    {
        if (!input.Now.PointerHeld) scrollDrag = null;
        if (covered) return;
        if (input.Now.ScrollDelta != 0 && hit >= 0 && AreaAt(hit) is { } wheeled)
            wheeled.Offset -= input.Now.ScrollDelta * ScrollArea.Step;
        if (down && hit >= 0 && elements[hit].Scroll is { } pressed)
        {
            var e = elements[hit];
            float factor = MathF.Max(1, pressed.ViewHeight > 0 ? ViewOf(hit).Height / pressed.ViewHeight : 1);
            if (e.IsBar)
            {
                // A press off the thumb brings the thumb's middle there first.
                var thumb = ThumbOf(pressed, e.Rect);
                if (!thumb.Contains(point) && e.Rect.Height > thumb.Height)
                    pressed.Offset = (e.Rect.YMax - point.Y - thumb.Height / 2) / (e.Rect.Height - thumb.Height) * pressed.MaxOffset;
                scrollDrag = (pressed, true, point.Y, pressed.Offset, factor, e.Rect.Height - thumb.Height);
            }
            else scrollDrag = (pressed, false, point.Y, pressed.Offset, factor, 0);
        }
        else if (input.Now.PointerHeld && scrollDrag is { } drag && drag.Area.Live)
        {
            float moved = point.Y - drag.From;
            drag.Area.Offset = drag.Bar
                ? drag.Offset - moved / MathF.Max(1, drag.Track) * drag.Area.MaxOffset
                : drag.Offset + moved / drag.Factor;
        }
        var keyed = KeyedArea();
        if (keyed is null) return;
        foreach (var (key, kind) in scrollKeys)
        {
            if (!input.Now.KeysDown.Contains(key) || input.Before.KeysDown.Contains(key)) continue;
            float page = MathF.Max(ScrollArea.Step, keyed.ViewHeight - ScrollArea.Step);
            keyed.Offset = kind switch
            {
                0 => keyed.Offset - ScrollArea.Step,
                1 => keyed.Offset + ScrollArea.Step,
                2 => keyed.Offset - page,
                3 => keyed.Offset + page,
                4 => 0,
                _ => keyed.MaxOffset,
            };
        }
    }

    // The area of element i's own rectangle (its bar's element holds the area too).
    RectF ViewOf(int i)
    {
        var obj = elements[i].Object;
        for (int k = 0; k < elements.Count; k++)
            if (elements[k].Object == obj && !elements[k].IsBar) return elements[k].Rect;
        return elements[i].Rect;
    }

    // The scroll area an element is, or is the bar of, or lies in.
    ScrollArea? AreaAt(int i)
    {
        if (elements[i].Scroll is { } own) return own;
        for (var t = elements[i].Object.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object.GetComponent<ScrollArea>() is { Live: true } area) return area;
        return null;
    }

    // The top-most shown area with more to show, if a click at its middle would land in it.
    ScrollArea? KeyedArea()
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].Scroll is not { } area || elements[i].IsBar) continue;
            if (!area.Scrolls) return null;
            int top = TopElementAt(elements[i].Rect.Center);
            return top >= 0 && AreaAt(top) == area ? area : null;
        }
        return null;
    }

    // The nearest picture that keeps its size above obj, if any.
    static SceneObject? PictureOf(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Canvas>() is not null) return null;
            if (t.Object.GetComponent<RectBox>() is { KeepsSize: true }) return t.Object;
        }
        return null;
    }
}
