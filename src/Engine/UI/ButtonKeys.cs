namespace Haulport.Engine.UI;

/// <summary>
/// Keys and pad buttons that work on-screen buttons. They press only through the UI's stand-in
/// press (see <see cref="UiSystem.Tap"/>), so a key does what a click at the button's centre would,
/// and nothing while a sheet, panel or dialog covers it. A click binding names buttons in order of
/// preference and works the first that a click would reach, so one key can be "resume, else pause".
/// </summary>
public sealed class ButtonKeys : Component
{
    readonly record struct Binding(Key? Key, PadButton? Pad, Button[] Buttons, bool Hold);

    readonly List<Binding> bindings = [];
    // Hold bindings whose press went down, by binding, so the key's release lifts exactly that one.
    readonly Dictionary<int, Button> holding = [];

    /// <summary>A press of the key clicks the first of the buttons a click would reach.</summary>
    public ButtonKeys Click(Key key, params Button[] buttons) => Add(new Binding(key, null, buttons, false));

    public ButtonKeys Click(PadButton pad, params Button[] buttons) => Add(new Binding(null, pad, buttons, false));

    /// <summary>The button is held while the key is, if a press at its centre reaches it when the key goes down.</summary>
    public ButtonKeys Hold(Key key, Button button) => Add(new Binding(key, null, [button], true));

    public ButtonKeys Hold(PadButton pad, Button button) => Add(new Binding(null, pad, [button], true));

    ButtonKeys Add(Binding binding)
    {
        if (binding.Buttons.Length == 0) throw new ArgumentException("A key binding needs a button.", nameof(binding));
        bindings.Add(binding);
        return this;
    }

    public override void OnFrame()
    {
        var ui = Runtime.Current.UI;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Hold && Released(b) && holding.Remove(i, out var was))
            {
                if (was.IsAlive()) ui.HoldUp(was.Object);
                continue;
            }
            if (!Pressed(b)) continue;
            foreach (var button in b.Buttons)
            {
                if (!button.IsAlive() || !button.IsActiveAndEnabled || !button.Interactable || !ui.Reaches(button.Object)) continue;
                if (b.Hold)
                {
                    ui.HoldDown(button.Object);
                    holding[i] = button;
                }
                else ui.Tap(button.Object);
                break;
            }
        }
    }

    // A hold never outlives its binding.
    public override void OnDisable()
    {
        var ui = Runtime.Current.UI;
        foreach (var button in holding.Values)
            if (button.IsAlive()) ui.HoldUp(button.Object);
        holding.Clear();
    }

    static bool Pressed(Binding b) => b.Key is { } k ? Input.WasKeyPressed(k) : Input.WasPadButtonPressed(b.Pad!.Value);

    static bool Released(Binding b) => b.Key is { } k ? Input.WasKeyReleased(k) : Input.WasPadButtonReleased(b.Pad!.Value);
}
