namespace Haulport.Engine.UI;

/// <summary>
/// Bound actions (and a few fixed keys, such as Esc for a screen's back) that work on-screen
/// buttons. They press only through the UI's stand-in press (see <see cref="UiSystem.Tap"/>), so
/// a key or pad button does what a click at the button's centre would, and nothing while a sheet,
/// panel or dialog covers it. A click binding names buttons in order of preference and works the
/// first that a click would reach, so one action can be "resume, else pause".
/// </summary>
public sealed class ButtonKeys : Component
{
    readonly record struct Entry(InputAction? Action, Key? Key, Button[] Buttons, bool Hold);

    readonly List<Entry> entries = [];
    // Hold entries whose press went down, by entry, so letting go lifts exactly that one.
    readonly Dictionary<int, Button> holding = [];

    /// <summary>Pressing the action clicks the first of the buttons a click would reach.</summary>
    public ButtonKeys Click(InputAction action, params Button[] buttons) => Add(new Entry(action, null, buttons, false));

    /// <summary>As above for a key that is not the player's to rebind (Esc, Enter on a dialog).</summary>
    public ButtonKeys Click(Key key, params Button[] buttons) => Add(new Entry(null, key, buttons, false));

    /// <summary>The button is held while the action is, if a press at its centre reaches it when the action goes down.</summary>
    public ButtonKeys Hold(InputAction action, Button button) => Add(new Entry(action, null, [button], true));

    public ButtonKeys Hold(Key key, Button button) => Add(new Entry(null, key, [button], true));

    ButtonKeys Add(Entry entry)
    {
        if (entry.Buttons.Length == 0) throw new ArgumentException("A key binding needs a button.", nameof(entry));
        entries.Add(entry);
        return this;
    }

    public override void OnFrame()
    {
        var ui = Runtime.Current.UI;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (holding.TryGetValue(i, out var held))
            {
                if (IsDown(e)) continue;
                holding.Remove(i);
                if (held.IsAlive()) ui.HoldUp(held.Object);
                continue;
            }
            if (!WasPressed(e)) continue;
            foreach (var button in e.Buttons)
            {
                if (!button.IsAlive() || !button.IsActiveAndEnabled || !button.Interactable || !ui.Reaches(button.Object)) continue;
                if (e.Hold)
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

    static bool IsDown(Entry e) => e.Action is { } a ? Input.IsDown(a) : Input.IsKeyDown(e.Key!.Value);

    static bool WasPressed(Entry e) => e.Action is { } a ? Input.WasPressed(a) : Input.WasKeyPressed(e.Key!.Value);
}
