using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Frontend;

namespace Haulport.Game.World;

/// <summary>
/// Lets the day pass only in a quick drive whose level keeps the scene's day look: a level whose
/// own script puts up the night sky or puts out the sun keeps the look it chose. Runs after the
/// level's script, which the gameplay controller runs on its first frame.
/// </summary>
internal sealed class DayCycleGate : Component
{
    public SceneObject cycle = null!;
    public Material daySky = null!;
    public SceneObject sun = null!;

    public override void OnFirstFrame() =>
        cycle.SetActive(QuickDrive.Active && RenderSettings.Skybox == daySky && sun.ActiveInHierarchy);
}
