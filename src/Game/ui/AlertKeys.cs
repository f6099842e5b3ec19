using Haulport.Engine;

namespace Haulport.Game.UI;

/// <summary>
/// The keyboard on an alert: Enter or Space presses its default button (OK, or Yes), Esc its No or
/// OK; a notice without buttons is dismissed as a click on it would. Each key taps the button the
/// way the pointer would, so whatever covers the button takes the key instead.
/// </summary>
internal sealed class AlertKeys : Component
{
    public AlertMessage alert = null!;

    public override void OnFrame()
    {
        if (!alert.IsShown) return;
        bool accept = Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Space);
        bool refuse = Input.WasKeyPressed(Key.Escape);
        if (!accept && !refuse) return;
        var target = Shown(refuse ? alert.noButton : alert.yesButton) ?? Shown(alert.okayButton) ?? alert.alertPanel;
        Runtime.Current.UI.Tap(target);
    }

    static SceneObject? Shown(Engine.UI.Button button) => button.Object.ActiveInHierarchy ? button.Object : null;
}
