using System.Numerics;

namespace Haulport.Engine.UI;

/// <summary>
/// Lays out the canvases of the loaded scenes, routes the pointer to their elements, and lists
/// what they show for the host's painter. Events come at frame stage 1; the top-most element
/// under the pointer takes them, and whatever lies beneath hears nothing. A host sets
/// <see cref="Measurer"/> to its font once, and in its UI pass calls <see cref="BuildDrawList"/>
/// and paints the items in order.
/// </summary>
public sealed partial class UiSystem
{
    // The mouse's press in progress, and the button it hovers.
    readonly Press pointer = new();
    Button? hovered;
    float hoveredSince;

    /// <summary>Seconds the pointer rests on a button before its tooltip shows.</summary>
    public const float TooltipDelay = 0.4f;

    /// <summary>The tooltip on screen now, or null.</summary>
    public string? TooltipShown =>
        hovered is { Live: true, Tooltip: { Length: > 0 } tip } && hovered.Object.ActiveInHierarchy && pointer.Object is null
        && Runtime.Time.RealTimeExact - hoveredSince >= TooltipDelay ? tip : null;

    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
        Overlay = runtime.Overlay;
        Overlay.Owner = this;
    }

    internal Runtime Runtime { get; }
    internal Overlay Overlay { get; }

    /// <summary>Measures text for layout; the host replaces the fixed-width default with its font.</summary>
    public ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    ITextMeasurer measurer = FixedWidthMeasurer.Instance;

    /// <summary>True when the pointer was over an element that takes it, at this frame's input stage.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>True from a press that went down on the UI until its release, so driving can ignore it.</summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The button the mouse holds down, or null.</summary>
    public Button? PressedButton => pointer.Button.IsAlive() ? pointer.Button : null;

    /// <summary>
    /// Frame stage 1, after the input is sampled. <paramref name="covered"/>: a modal surface of
    /// the host took the input, so nothing of the UI can be reached this frame.
    /// </summary>
    internal void ProcessInput(InputFrame input, bool covered = false)
    {
        // A stand-in pointer that drags (see BeginHold) moves the real one, so it comes first.
        ApplyHold(input);
        Runtime.InputTap?.Frame(input.Now);
        Refit();
        CollectElements();

        var screen = input.Now.PointerPosition;
        var point = ToReference(screen);
        bool down = input.Now.PointerHeld && !input.Before.PointerHeld;
        bool up = !input.Now.PointerHeld && input.Before.PointerHeld;

        int overlaySlider = Overlay.SliderAt(screen / scale);
        int hit = overlaySlider >= 0 ? -1 : TopElementAt(point);
        PointerOverUi = overlaySlider >= 0 || hit >= 0;
        // A copy: listeners may change the UI, and the element list with it, while they run.
        var target = hit >= 0 ? elements[hit] : default;

        Scrolling(input, hit, point, down, covered);
        if (up)
        {
            // A press the game had begun ends unclicked when a modal surface takes the pointer.
            EndPress(pointer, covered ? null : target.Object);
            Overlay.ActiveSlider = -1;
            PointerCaptured = false;
        }
        if (down) PointerDown(target, overlaySlider, point);
        else if (input.Now.PointerHeld && pointer.Slider is not null) Drag(point);
        Hover(covered ? null : target.Button);

        StandInPresses(covered);
    }

    void PointerDown(UiElement e, int overlaySlider, Vector2 point)
    {
        PointerCaptured = e.Object is not null || overlaySlider >= 0;
        if (overlaySlider >= 0)
        {
            Overlay.ActiveSlider = overlaySlider;
            return;
        }
        BeginPress(pointer, e, point);
    }

    // A press, by the mouse or by a stand-in: the element it went down on, and the parts of it that heard it.
    sealed class Press
    {
        public SceneObject? Object;
        public Button? Button;
        public Slider? Slider;
        public PointerRelay? Relay;
    }

    static void BeginPress(Press press, UiElement e, Vector2 point)
    {
        if (e.Object is null) return;
        press.Object = e.Object;
        if (e.Button is { Interactable: true } button)
        {
            press.Button = button;
            button.PointerDown = true;
            Fire(button.Pressed);
        }
        if (e.Relay is { } relay)
        {
            press.Relay = relay;
            Fire(relay.Down);
        }
        if (e.Slider is { Interactable: true } slider)
        {
            press.Slider = slider;
            Fire(slider.PointerDown);
            if (slider.Live) slider.SetFromPointer(e.Rect, point);
        }
    }

    void Drag(Vector2 point)
    {
        var slider = pointer.Slider!;
        if (!slider.Live || !slider.Interactable) return;
        int i = IndexOf(slider.Object);
        if (i >= 0) slider.SetFromPointer(elements[i].Rect, point);
    }

    // The end of a press reaches the parts that heard it go down, wherever the pointer is now and
    // even if they were hidden meanwhile, so a hold never sticks. The click needs the pointer back
    // over the same element and the part still shown.
    static void EndPress(Press press, SceneObject? over)
    {
        var button = press.Button;
        var relay = press.Relay;
        var slider = press.Slider;
        bool sameElement = over is not null && over == press.Object;
        press.Object = null;
        press.Button = null;
        press.Relay = null;
        press.Slider = null;
        if (button is not null) button.PointerDown = false;

        if (button.IsAlive()) Fire(button!.Released);
        if (relay.IsAlive()) Fire(relay!.Up);
        if (slider.IsAlive()) Fire(slider!.PointerUp);
        if (!sameElement) return;
        if (button is { Live: true, Interactable: true }) Fire(button.OnClick);
        if (relay is { Live: true }) Fire(relay.Clicked);
    }

    void Hover(Button? now)
    {
        // While a press is held, only its own element lights up.
        if (now is not null && pointer.Object is not null && now.Object != pointer.Object) now = null;
        if (hovered == now) return;
        if (hovered is not null) hovered.PointerOver = false;
        hovered = now;
        hoveredSince = (float)Runtime.Time.RealTimeExact;
        if (now is not null) now.PointerOver = true;
    }

    /// <summary>Calls listeners over a copy, so one may add or remove listeners.</summary>
    internal static void Fire(List<Action> listeners)
    {
        if (listeners.Count == 0) return;
        foreach (var listener in listeners.ToArray()) listener();
    }

    /// <summary>
    /// A point of a UI element's rectangle in window pixels, given as a fraction of the rectangle
    /// (0,0 bottom-left, 1,1 top-right). Throws if the object is not a shown UI element.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject obj, Vector2 fraction)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive()) throw new InvalidOperationException($"'{obj.Name}' is destroyed.");
        if (!obj.Scene.IsLive) throw new InvalidOperationException($"'{obj.Name}' is in scene '{obj.Scene.Name}', which is not loaded yet.");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"'{obj.Name}' is not shown: it or a parent is inactive.");
        var canvas = CanvasOf(obj) ?? throw new InvalidOperationException($"'{obj.Name}' is not under a canvas.");
        if (!canvas.Live) throw new InvalidOperationException($"'{obj.Name}' is on canvas '{canvas.Object.Name}', which is disabled.");
        Refit();
        var p = ReferenceRectOf(obj).PointAt(fraction);
        return new Vector2(p.X * scale, (canvasSize.Y - p.Y) * scale);
    }
}
