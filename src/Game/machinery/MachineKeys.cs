using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Machinery;

/// <summary>
/// The keyboard and gamepad for the port machinery's on-screen controls. A held key moves its
/// slider off its rest value and lets go on key-up, as a released drag would, so the slider's own
/// spring-back and the crane's rules apply unchanged; a held key presses its hold button. A control
/// that is not on screen hears nothing, and one hidden while held is let go.
/// </summary>
public sealed class MachineKeys : Component
{
    public sealed class SliderKeys
    {
        public required Slider Slider;
        public required Key Low;
        public required Key High;
        /// <summary>A pad axis from −1 to 1 that drives the slider too; optional.</summary>
        public Func<GamepadState, float>? Pad;
        internal bool Held;
    }

    public sealed class ButtonKeys
    {
        public required Button Button;
        public required Key Key;
        public Func<GamepadState, bool>? Pad;
        internal bool Held;
    }

    public readonly List<SliderKeys> Sliders = [];
    public readonly List<ButtonKeys> Buttons = [];

    // A pad stick must be pushed past this before it moves a slider.
    const float StickThreshold = 0.5f;

    public override void OnFrame()
    {
        var pad = Input.Gamepad;
        foreach (var s in Sliders)
        {
            var slider = s.Slider;
            bool shown = slider.IsActiveAndEnabled && slider.Interactable;
            float axis = s.Pad is not null && pad.Connected ? s.Pad(pad) : 0f;
            bool low = Input.IsKeyDown(s.Low) || axis < -StickThreshold;
            bool high = Input.IsKeyDown(s.High) || axis > StickThreshold;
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
            bool shown = button.IsActiveAndEnabled && button.Interactable;
            bool down = Input.IsKeyDown(b.Key) || (b.Pad is not null && pad.Connected && b.Pad(pad));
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
    }

    static void Fire(List<Action> listeners)
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
