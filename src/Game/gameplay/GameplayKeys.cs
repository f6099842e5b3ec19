using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The bound action of the gameplay screen that has no on-screen button: the camera action steps
/// the chase camera's distance. The actions that stand for buttons are <see cref="Engine.UI.ButtonKeys"/>.
/// </summary>
public sealed class GameplayKeys : Component
{
    public ChaseCamera Chase = null!;

    // Near, normal and far, as shares of the distance and height the game has set.
    static readonly float[] zoom = [1f, 0.65f, 1.45f];
    int zoomStep;

    public override void OnFrame()
    {
        if (Input.WasPressed(GameActions.Camera)) NextZoom();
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
