using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The desktop keys and pad buttons of the gameplay screen, as bound. Each works the on-screen
/// button it stands for, so a key does exactly what the click would and only when that button is
/// on screen: headlights, map, pause or resume, and the chase camera's view (behind, close, far).
/// </summary>
public sealed class GameplayKeys : Component
{
    public Button Headlights = null!;
    public Button Pause = null!;
    public Button Resume = null!;
    public Button OpenMap = null!;
    public Button CloseMap = null!;
    public ChaseCamera Chase = null!;
    public Button? OpenHelp;
    public Button? CloseHelp;

    public override void OnFrame()
    {
        if (Input.WasPressed(GameActions.Headlights)) Click(Headlights);
        if (Input.WasPressed(GameActions.Map)) { if (!Click(OpenMap)) Click(CloseMap); }
        if (Input.WasPressed(GameActions.Pause)) { if (!Click(Resume)) Click(Pause); }
        if (Input.WasPressed(GameActions.Help) && OpenHelp is not null) { if (CloseHelp is null || !Click(CloseHelp)) Click(OpenHelp); }
        if (Input.WasPressed(GameActions.Camera) && Chase.IsActiveAndEnabled) Chase.NextView();
    }

    static bool Click(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        foreach (var listener in button.OnClick.ToArray()) listener();
        return true;
    }
}
