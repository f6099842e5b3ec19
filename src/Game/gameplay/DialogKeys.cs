using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Enter or Space answers whatever dialog is up with its main button: OK on a briefing, the
/// perfect parking on the choice, close on the help, resume, next level, restart. The key taps
/// the button through the UI's pointer path, so it does exactly what a click at its centre would,
/// and nothing when something covers it (a loading sheet, say). The buttons are listed in order:
/// the first that is on screen is the one pressed.
/// </summary>
public sealed class DialogKeys : Component
{
    public Button[] defaults = [];

    public override void OnFrame()
    {
        if (!Input.WasKeyPressed(Key.Enter) && !Input.WasKeyPressed(Key.Space)) return;
        foreach (var b in defaults)
        {
            if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.Interactable) continue;
            Runtime.Current.UI.Tap(b.Object);
            return;
        }
    }
}
