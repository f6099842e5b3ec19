using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The bound action of the gameplay screen that has no on-screen button: the camera action steps
/// the chase camera through its views (behind, close, far). The actions that stand for buttons
/// are <see cref="Engine.UI.ButtonKeys"/>.
/// </summary>
internal sealed class GameplayKeys : Component
{
    public ChaseCamera Chase = null!;

    public override void OnFrame()
    {
        if (Input.WasPressed(GameActions.Camera) && Chase.IsActiveAndEnabled) Chase.NextView();
    }
}
