using System.Numerics;
using Ask = Haulport.Engine.UI.StandInAsk;

namespace Haulport.Engine.UI;

/// <summary>
/// Presses by something other than the mouse: a key, a pad button, the autopilot. A stand-in
/// press lands where a pointer at the element's centre would, through the same hit test, at the
/// next input stage; whatever covers the element there (a loading sheet, a panel, a dialog, a
/// host's modal surface) takes it instead, and a stand-in press on a cover does nothing. So a
/// key works a button exactly when a click at its centre would. An element has at most one
/// stand-in press at a time, besides the mouse's own.
/// </summary>
public sealed partial class UiSystem
{
    List<(SceneObject Element, Ask Ask)> asked = [];
    List<(SceneObject Element, Ask Ask)> asking = [];
    // Stand-in presses held down, by the element they were aimed at, with the point they went down at.
    readonly Dictionary<SceneObject, (Press Press, Vector2 Point)> held = [];
    readonly List<SceneObject> tapsToLift = [];
    bool coveredByHost;

    /// <summary>Whether a click at the element's centre would land on it now.</summary>
    public bool Reaches(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (coveredByHost) return false;
        Refit();
        CollectElements();
        return AimAt(element, out _, out _);
    }

    /// <summary>Clicks the element at its centre: down at the next input stage, up at the one after.</summary>
    public void Tap(SceneObject element) => asked.Add((element ?? throw new ArgumentNullException(nameof(element)), Ask.Tap));

    /// <summary>Puts a press down at the element's centre at the next input stage; it stays down until <see cref="HoldUp"/>.</summary>
    public void HoldDown(SceneObject element) => asked.Add((element ?? throw new ArgumentNullException(nameof(element)), Ask.Down));

    /// <summary>Lifts the element's stand-in press at the next input stage; a click if it still lands on the element.</summary>
    public void HoldUp(SceneObject element) => asked.Add((element ?? throw new ArgumentNullException(nameof(element)), Ask.Up));

    /// <summary>Whether a stand-in press is down on the element.</summary>
    public bool IsHeld(SceneObject element) => held.ContainsKey(element);

    void StandInPresses(bool covered)
    {
        coveredByHost = covered;
        if (tapsToLift.Count == 0 && asked.Count == 0 && held.Count == 0 && Runtime.InputTap is null) return;
        // Taps that went down at the last stage come up now.
        foreach (var element in tapsToLift) Lift(element);
        tapsToLift.Clear();

        // Swapped, so a listener that asks for another press has it heard at the next stage.
        (asking, asked) = (asked, asking);
        Runtime.InputTap?.StandIns(asking);
        foreach (var (element, ask) in asking)
        {
            if (ask == Ask.Up)
            {
                Lift(element);
                continue;
            }
            if (covered || held.ContainsKey(element)) continue;
            // Listeners of an earlier press may have changed what is on screen.
            CollectElements();
            if (!AimAt(element, out var e, out var point)) continue;
            var press = new Press();
            held[element] = (press, point);
            BeginPress(press, e, point);
            if (ask == Ask.Tap) tapsToLift.Add(element);
        }
        asking.Clear();
    }

    // The element is shown, a pointer at its centre would land on it, and no overlay slider is in the way.
    bool AimAt(SceneObject element, out UiElement e, out Vector2 point)
    {
        e = default;
        point = default;
        if (!element.IsAlive() || !element.ActiveInHierarchy) return false;
        int i = IndexOf(element);
        if (i < 0) return false;
        e = elements[i];
        point = e.Rect.PointAt(new Vector2(0.5f, 0.5f));
        // The overlay's sliders lie over every canvas and count from the top of the surface.
        if (Overlay.SliderAt(new Vector2(point.X, canvasSize.Y - point.Y)) >= 0) return false;
        int top = TopElementAt(point);
        return top >= 0 && elements[top].Object == element;
    }

    void Lift(SceneObject element)
    {
        if (!held.Remove(element, out var h)) return;
        CollectElements();
        int top = TopElementAt(h.Point);
        EndPress(h.Press, top >= 0 ? elements[top].Object : null);
    }
}
