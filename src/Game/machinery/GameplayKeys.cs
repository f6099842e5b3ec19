using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game.Machinery;

/// <summary>
/// The bound action of the gameplay screen that has no on-screen button: the camera action steps
/// the chase camera through its views (behind, close, far), and on a machinery job between the
/// work view and the level's own. The actions that stand for buttons
/// are <see cref="Engine.UI.ButtonKeys"/>.
/// </summary>
internal sealed class GameplayKeys : Component
{
    public ChaseCamera Chase = null!;

    public override void OnFrame()
    {
        if (!Input.WasPressed(GameActions.Camera)) return;
        // A machinery job's work view and the level's own view take turns.
        if (WorkCamera.Current is { } work && WorkCamera.Available) work.NextView();
        else if (Chase.IsActiveAndEnabled) Chase.NextView();
    }
}
