using System.Numerics;

namespace Haulport.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<Canvas> canvases = [];
    Canvas[] ordered = new Canvas[8];
    int orderedCount;

    // Every shown element of every live canvas, back to front; rebuilt at each input stage and
    // each draw list, so it always matches what is on screen at that moment.
    readonly List<UiElement> elements = [];

    // The fit for the window size at the last entry point (input stage, draw list, a query).
    float scale = 1f;
    Vector2 canvasSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Window pixels per reference pixel, for the current window size.</summary>
    public float Scale
    {
        get
        {
            Refit();
            return scale;
        }
    }

    /// <summary>The canvas surface in reference pixels (1280 × 720 at 16:9, grown on the longer side otherwise).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            Refit();
            return canvasSize;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    void Refit()
    {
        (scale, canvasSize) = Canvas.Fit(Runtime.Services.ScreenWidth, Runtime.Services.ScreenHeight);
        grow = Runtime.Preferences.UiScale / 100f;
    }

    Vector2 ToReference(Vector2 screen) => new(screen.X / scale, canvasSize.Y - screen.Y / scale);

    internal RectF ToScreen(RectF r)
    {
        Refit();
        return ToScreenFitted(r);
    }

    RectF ToScreenFitted(RectF r) =>
        new(r.X * scale, (canvasSize.Y - r.YMax) * scale, r.Width * scale, r.Height * scale);

    /// <summary>Canvases back to front: by sort order, then in the order they were made.</summary>
    void OrderCanvases()
    {
        if (ordered.Length < canvases.Count) ordered = new Canvas[canvases.Count * 2];
        orderedCount = 0;
        foreach (var c in canvases)
        {
            if (!c.Live) continue;
            int i = orderedCount++;
            while (i > 0 && Before(c, ordered[i - 1]))
            {
                ordered[i] = ordered[i - 1];
                i--;
            }
            ordered[i] = c;
        }
        // Drop stale entries so a removed canvas is not kept alive by this buffer.
        Array.Clear(ordered, orderedCount, ordered.Length - orderedCount);
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Object.Order < b.Object.Order;

    void CollectElements()
    {
        elements.Clear();
        OrderCanvases();
        var surface = new RectF(0, 0, canvasSize.X, canvasSize.Y);
        UpdateBlockers();
        PlanGrowth();
        for (int i = 0; i < orderedCount; i++) Visit(ordered[i].Object, surface, UiZoom.None, root: true, inContainer: false, depth: 0);
    }

    // Depth first in child order, so later siblings and children come after (on top of) earlier ones.
    // A container's children come arranged: grown for the UI scale and clear of the reserved areas
    // (UiSystem.Scale.cs, UiSystem.Reserved.cs); what lies inside a unit is enlarged with it.
    // In a scroll area, its flow places the units and everything is clipped to the area; inside a
    // picture that keeps its size, words grow about their own pivots.
    void Visit(SceneObject obj, RectF parent, UiZoom zoom, bool root, bool inContainer, int depth, (RectF Rect, float Factor)? arranged = null,
        FlowPlan? flow = null, RectF? clip = null, bool inPicture = false)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested) return;
        bool flowContainer = false;
        if (flow is not null)
        {
            if (flow.Placed.TryGetValue(obj, out var placed))
            {
                if (clip is { } c && Intersect(placed, c) is { Width: <= 0 } or { Height: <= 0 }) return;
                arranged = (placed, flow.Factor);
            }
            else flowContainer = true;
        }
        var e = new UiElement { Object = obj, Clipped = clip.HasValue, Clip = clip ?? default };
        RectBox? box = null;
        var parts = obj.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case Canvas c when !root && !c.DestroyRequested:
                    return; // a nested canvas is a root of its own
                case RectBox b when !b.DestroyRequested:
                    box ??= b;
                    break;
                case Image im when im.Live:
                    e.Image ??= im;
                    break;
                case Text t when t.Live:
                    e.Text ??= t;
                    break;
                case Button bt when bt.Live:
                    e.Button ??= bt;
                    break;
                case Slider s when s.Live:
                    e.Slider ??= s;
                    break;
                case PointerRelay r when r.Live:
                    e.Relay ??= r;
                    break;
                case ScrollArea sa when sa.Live && !root && flow is null:
                    e.Scroll ??= sa;
                    break;
            }
        }
        // The canvas itself always spans the whole surface.
        RectF built;
        if (root) built = parent;
        else if (flowContainer)
        {
            built = flow!.View;
            zoom = UiZoom.None;
        }
        else if (arranged is { } a) (zoom, built) = UiZoom.Showing(a.Rect, a.Factor);
        else built = box is null ? parent : box.PlaceIn(parent);
        if (inPicture && e.Text is not null && box is not null)
        {
            built = zoom.Apply(built);
            zoom = WordsIn(built, box.Pivot);
        }
        e.Rect = zoom.Apply(built);
        e.Zoom = zoom.Factor;
        elements.Add(e);
        var children = obj.Transform;
        if (flowContainer)
        {
            for (int i = 0; i < children.ChildCount; i++) Visit(children.GetChild(i).Object, built, UiZoom.None, root: false, false, depth + 1, flow: flow, clip: clip);
            return;
        }
        if (e.Scroll is { } area)
        {
            var plan = PlanAt(depth);
            var size = box is null ? e.Rect.Size : box.PlaceIn(parent).Size;
            PlanFlow(obj, area, e.Rect, size, grow / zoom.Factor, plan);
            var inside = clip is { } outer ? Intersect(e.Rect, outer) : e.Rect;
            for (int i = 0; i < children.ChildCount; i++) Visit(children.GetChild(i).Object, e.Rect, UiZoom.None, root: false, false, depth + 1, flow: plan, clip: inside);
            if (area.Scrolls) elements.Add(new UiElement { Object = obj, Rect = BarOf(e.Rect), Zoom = 1, Scroll = area, IsBar = true, Clipped = clip.HasValue, Clip = clip ?? default });
            return;
        }
        if (grow > 1f && box is { KeepsSize: true }) inPicture = true;
        bool container = root || (inContainer && HoldsUnits(obj));
        if (!container || !Arranging)
        {
            for (int i = 0; i < children.ChildCount; i++) Visit(children.GetChild(i).Object, built, zoom, root: false, container, depth + 1, clip: clip, inPicture: inPicture);
            return;
        }
        var level = ArrangeLevel(depth);
        Arrange(obj, e.Rect, level);
        for (int i = 0; i < children.ChildCount; i++)
            Visit(children.GetChild(i).Object, e.Rect, UiZoom.None, root: false, container, depth + 1, (level.Arranged[i], level.Factors[i]), clip: clip, inPicture: inPicture);
    }

    // Words in a picture that keeps its size grow by the UI scale about their pivot, as far as the
    // canvas holds them (a name may stand over the picture's edge) and clear of the reserved areas.
    UiZoom WordsIn(RectF shown, Vector2 pivot)
    {
        var origin = shown.PointAt(Vector2.Clamp(pivot, Vector2.Zero, Vector2.One));
        float m = MathF.Min(grow, Inside(shown, origin, new RectF(0, 0, canvasSize.X, canvasSize.Y)));
        foreach (var b in blockers)
            if (!Overlap(shown, b)) m = MathF.Min(m, ClearOf(shown, origin, b));
        return new UiZoom(origin, m);
    }

    int TopElementAt(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.TakesPointer && e.Under(point)) return i;
        }
        return -1;
    }

    int IndexOf(SceneObject obj)
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].Object == obj) return i;
        return -1;
    }

    static Canvas? CanvasOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>
    /// An object's rectangle on its canvas in reference pixels, whether shown or not; an object
    /// under no canvas is placed as if its root were one.
    /// </summary>
    internal RectF ReferenceRectOf(SceneObject obj)
    {
        Refit();
        UpdateBlockers();
        PlanGrowth();
        var (built, zoom) = RectOf(obj, new RectF(0, 0, canvasSize.X, canvasSize.Y), out _);
        return zoom.Apply(built);
    }

    internal RectF BuiltRectOf(SceneObject obj)
    {
        Refit();
        UpdateBlockers();
        PlanGrowth();
        return RectOf(obj, new RectF(0, 0, canvasSize.X, canvasSize.Y), out _).Built;
    }

    readonly ArrangeLists queryLists = new();

    static int IndexAmongSiblings(Transform parent, Transform child)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i) == child) return i;
        return -1;
    }

    // The rectangle as built, and the zoom that shows it.
    (RectF Built, UiZoom Zoom) RectOf(SceneObject obj, RectF surface, out bool container)
    {
        container = true;
        if (obj.GetComponent<Canvas>() is not null) return (surface, UiZoom.None);
        var parent = obj.Transform.Parent;
        if (parent is not null && FlowAreaOf(parent.Object) is { } areaObj)
        {
            container = false;
            var plan = QueryPlan(areaObj, surface);
            if (!plan.Placed.TryGetValue(obj, out var placed)) return (plan.View, UiZoom.None);
            var (z, b) = UiZoom.Showing(placed, plan.Factor);
            return (b, z);
        }
        if (grow > 1f && obj.GetComponent<Text>() is not null && obj.GetComponent<RectBox>() is { } words && PictureOf(obj) is not null)
        {
            var (inBuilt, inZoom) = RectOf(parent!.Object, surface, out _);
            var shown = inZoom.Apply(words.PlaceIn(inBuilt));
            var wz = WordsIn(shown, words.Pivot);
            container = false;
            return (shown, wz);
        }
        bool parentContainer = false;
        var (outer, zoom) = parent is null ? (surface, UiZoom.None) : RectOf(parent.Object, surface, out parentContainer);
        container = parentContainer && HoldsUnits(obj);
        if (parentContainer && Arranging)
        {
            Arrange(parent!.Object, outer, queryLists);
            int i = IndexAmongSiblings(parent, obj.Transform);
            if (i >= 0 && i < queryLists.Arranged.Count)
            {
                var (z, built) = UiZoom.Showing(queryLists.Arranged[i], queryLists.Factors[i]);
                return (built, z);
            }
        }
        return (obj.GetComponent<RectBox>() is { } box ? box.PlaceIn(outer) : outer, zoom);
    }
}
