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
    // The press in progress: the element it went down on, and the parts of it that heard it.
    SceneObject? pressObject;
    Button? pressButton;
    Slider? pressSlider;
    PointerRelay? pressRelay;
    Button? hovered;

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

    /// <summary>The button being held down, or null.</summary>
    public Button? PressedButton => pressButton.IsAlive() ? pressButton : null;

    /// <summary>
    /// Taps an element with a stand-in pointer: down over its centre this frame, up the next, through
    /// the same hit test as the mouse, so whatever covers the element takes the tap instead. For
    /// tools that play the game (the autopilot); the real pointer is set aside for those two frames.
    /// </summary>
    public void Tap(SceneObject element) => pendingTap = element;

    SceneObject? pendingTap;
    Vector2? tapRelease;

    void ApplyTap(InputFrame input)
    {
        if (tapRelease is { } at)
        {
            input.Now.PointerPosition = at;
            input.Now.PointerHeld = false;
            tapRelease = null;
            return;
        }
        if (pendingTap is not { } target) return;
        pendingTap = null;
        if (!target.IsAlive() || input.Before.PointerHeld) return;
        Refit();
        CollectElements();
        Vector2 centre;
        try
        {
            centre = ScreenPointOf(target, new Vector2(0.5f, 0.5f));
        }
        catch (InvalidOperationException)
        {
            return;
        }
        input.Now.PointerPosition = centre;
        input.Now.PointerHeld = true;
        tapRelease = centre;
    }

    /// <summary>Frame stage 1, after the input is sampled.</summary>
    internal void ProcessInput(InputFrame input)
    {
        ApplyTap(input);
        ApplyHold(input);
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

        if (up) Release(target.Object);
        if (down) Press(target, overlaySlider, point);
        else if (input.Now.PointerHeld && pressSlider is not null) Drag(point);
        Hover(target.Button);
    }

    void Press(UiElement e, int overlaySlider, Vector2 point)
    {
        PointerCaptured = e.Object is not null || overlaySlider >= 0;
        if (overlaySlider >= 0)
        {
            Overlay.ActiveSlider = overlaySlider;
            return;
        }
        if (e.Object is null) return;
        pressObject = e.Object;
        if (e.Button is { Interactable: true } button)
        {
            pressButton = button;
            button.PointerDown = true;
            Fire(button.Pressed);
        }
        if (e.Relay is { } relay)
        {
            pressRelay = relay;
            Fire(relay.Down);
        }
        if (e.Slider is { Interactable: true } slider)
        {
            pressSlider = slider;
            Fire(slider.PointerDown);
            if (slider.Live) slider.SetFromPointer(e.Rect, point);
        }
    }

    void Drag(Vector2 point)
    {
        var slider = pressSlider!;
        if (!slider.Live || !slider.Interactable) return;
        int i = IndexOf(slider.Object);
        if (i >= 0) slider.SetFromPointer(elements[i].Rect, point);
    }

    // The end of a press reaches the parts that heard it go down, wherever the pointer is now and
    // even if they were hidden meanwhile, so a hold never sticks. The click needs the pointer back
    // over the same element and the part still shown.
    void Release(SceneObject? over)
    {
        var button = pressButton;
        var relay = pressRelay;
        var slider = pressSlider;
        bool sameElement = over is not null && over == pressObject;
        pressObject = null;
        pressButton = null;
        pressRelay = null;
        pressSlider = null;
        Overlay.ActiveSlider = -1;
        PointerCaptured = false;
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
        if (now is not null && pressObject is not null && now.Object != pressObject) now = null;
        if (hovered == now) return;
        if (hovered is not null) hovered.PointerOver = false;
        hovered = now;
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
