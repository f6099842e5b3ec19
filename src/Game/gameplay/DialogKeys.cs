using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Enter or Space answers whatever dialog is up with its main button: OK on a briefing, the
/// perfect parking on the choice, close on the help, resume; Enter also next level and restart. The key taps
/// the button through the UI's pointer path, so it does exactly what a click at its centre would,
/// and nothing when something covers it (a loading sheet, say). The buttons are listed in order:
/// the first that is on screen is the one pressed.
/// <para>
/// Space is also the handbrake, and a driver stopping in the bay presses it just as the level
/// ends: the panels that leave the level (next, restart) answer Enter only.
/// </para>
/// </summary>
public sealed class DialogKeys : Component
{
    public Button[] defaults = [];
    public Button[] enterOnly = [];

    public override void OnFrame()
    {
        bool enter = Input.WasKeyPressed(Key.Enter), space = Input.WasKeyPressed(Key.Space);
        if (!enter && !space) return;
        if (Press(defaults)) return;
        if (enter) Press(enterOnly);
    }

    static bool Press(Button[] buttons)
    {
        foreach (var b in buttons)
        {
            if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.Interactable) continue;
            Runtime.Current.UI.Tap(b.Object);
            return true;
        }
        return false;
    }
}
