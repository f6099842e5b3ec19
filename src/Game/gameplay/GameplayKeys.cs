using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The desktop keys of the gameplay screen. Each works the on-screen button it stands for, so a
/// key does exactly what the click would and only when that button is on screen: H headlights,
/// M map, Esc pause or resume, C the chase camera's view (behind, close, far).
/// </summary>
public sealed class GameplayKeys : Component
{
    public Button Headlights = null!;
    public Button Pause = null!;
    public Button Resume = null!;
    public Button OpenMap = null!;
    public Button CloseMap = null!;
    public ChaseCamera Chase = null!;

    public override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.H)) Click(Headlights);
        if (Input.WasKeyPressed(Key.M)) { if (!Click(OpenMap)) Click(CloseMap); }
        if (Input.WasKeyPressed(Key.Escape)) { if (!Click(Resume)) Click(Pause); }
        if (Input.WasKeyPressed(Key.C) && Chase.IsActiveAndEnabled) Chase.NextView();
    }

    static bool Click(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        foreach (var listener in button.OnClick.ToArray()) listener();
        return true;
    }
}
