using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The desktop keys and pad buttons of the gameplay screen, as bound. Each works the on-screen
/// button it stands for, so a key does exactly what the click would and only when that button is
/// on screen: headlights, map, pause or resume, and the chase camera's distance.
/// </summary>
public sealed class GameplayKeys : Component
{
    public Button Headlights = null!;
    public Button Pause = null!;
    public Button Resume = null!;
    public Button OpenMap = null!;
    public Button CloseMap = null!;
    public ChaseCamera Chase = null!;

    // Near, normal and far, as shares of the distance and height the game has set.
    static readonly float[] zoom = [1f, 0.65f, 1.45f];
    int zoomStep;

    public override void OnFrame()
    {
        if (Input.WasPressed(GameActions.Headlights)) Click(Headlights);
        if (Input.WasPressed(GameActions.Map)) { if (!Click(OpenMap)) Click(CloseMap); }
        if (Input.WasPressed(GameActions.Pause)) { if (!Click(Resume)) Click(Pause); }
        if (Input.WasPressed(GameActions.Camera)) NextZoom();
    }

    static bool Click(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        foreach (var listener in button.OnClick.ToArray()) listener();
        return true;
    }

    void NextZoom()
    {
        if (!Chase.IsActiveAndEnabled) return;
        float was = zoom[zoomStep];
        zoomStep = (zoomStep + 1) % zoom.Length;
        float k = zoom[zoomStep] / was;
        Chase.Distance *= k;
        Chase.Height *= k;
    }
}
