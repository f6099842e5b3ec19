using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Machinery;

/// <summary>
/// The keys and pad buttons, as bound, for the port machinery's on-screen controls. A held action
/// moves its slider off its rest value and lets go on release, as a released drag would, so the
/// slider's own spring-back and the crane's rules apply unchanged; a held action presses its hold
/// button. A control that is not on screen hears nothing, and one hidden while held is let go.
/// Each control's label says which keys work it, and follows the bindings when they change.
/// </summary>
internal sealed class MachineKeys : Component
{
    public sealed class SliderKeys
    {
        public required Slider Slider;
        public required InputAction Low;
        public required InputAction High;
        public Text? Label;
        public string LowWord = "", HighWord = "";
        /// <summary>For an upright slider: the upper end's keys on the first line, the lower end's below.</summary>
        public bool Stacked;
        internal bool Held;
    }

    public sealed class ButtonKeys
    {
        public required Button Button;
        public required InputAction Action;
        public Text? Label;
        public string Word = "";
        internal bool Held;
    }

    public readonly List<SliderKeys> Sliders = [];
    public readonly List<ButtonKeys> Buttons = [];

    int shownVersion = -1;
    bool shownPad;

    public override void OnFrame()
    {
        foreach (var s in Sliders)
        {
            var slider = s.Slider;
            bool low = Input.IsDown(s.Low), high = Input.IsDown(s.High);
            bool shown = slider.IsActiveAndEnabled && slider.Interactable && (low == high || Reachable(slider.Object));
            if (shown && low != high)
            {
                slider.Value = high ? slider.Max : slider.Min;
                s.Held = true;
            }
            else if (s.Held)
            {
                s.Held = false;
                Fire(slider.PointerUp);
            }
        }
        foreach (var b in Buttons)
        {
            var button = b.Button;
            bool down = Input.IsDown(b.Action);
            bool shown = button.IsActiveAndEnabled && button.Interactable && (!down || Reachable(button.Object));
            if (down && shown && !b.Held)
            {
                b.Held = true;
                Fire(button.Pressed);
            }
            else if (b.Held && (!down || !shown))
            {
                b.Held = false;
                Fire(button.Released);
            }
        }
        Relabel();
    }

    void Relabel()
    {
        var bindings = Input.Bindings;
        bool pad = Input.Gamepad.Connected;
        if (bindings.Version == shownVersion && pad == shownPad) return;
        shownVersion = bindings.Version;
        shownPad = pad;
        foreach (var s in Sliders)
            if (s.Label is not null)
                s.Label.Value = s.Stacked
                    ? $"{s.HighWord} {bindings.Describe(s.High, pad)}\n{s.LowWord} {bindings.Describe(s.Low, pad)}"
                    : $"{s.LowWord} {bindings.Describe(s.Low, pad)} · {s.HighWord} {bindings.Describe(s.High, pad)}";
        foreach (var b in Buttons)
            if (b.Label is not null) b.Label.Value = $"{b.Word}  {bindings.Describe(b.Action, pad)}";
    }

    // A key works a control only where a click at its centre would land, so never one under a panel;
    // asked only while its key is held.
    static bool Reachable(SceneObject control) => Runtime.Current.UI.Reaches(control);

    static void Fire(List<Action> listeners)
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
