#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Machinery;

/// <summary>
/// Raises and lowers the forklift's fork with one slider. The fork rises to 3; lowering opens only
/// once it has been above 3, and then runs until it is below 0.02.
/// </summary>
internal sealed class forkliftercontrol : Component
{
    // Static, so they outlast the scene for the life of the process.
    public static bool lifterup;
    public static bool lifterdown;

    public SceneObject lifter = null!;
    public Slider lifeterslider = null!;
    public float movingspeed = 1f;

    public const double LowestCheck = -0.7, Top = 3, Bottom = 0.02;

    public override void OnFrame()
    {
        float step = movingspeed * GameTime.Delta;
        float v = lifeterslider.Value;
        if (v > cranenew.DriveAbove && lifterup) lifter.Transform.Translate(System.Numerics.Vector3.UnitY * step, Space.Self);
        if (v < cranenew.DriveBelow && lifterdown) lifter.Transform.Translate(-System.Numerics.Vector3.UnitY * step, Space.Self);
    }

    public override void OnPhysicsTick()
    {
        double y = lifter.Transform.LocalPosition.Y;
        if (y > LowestCheck) lifterup = true;
        if (y > Top) lifterup = false;
        if (y < Bottom) lifterdown = false;
        if (y > Top) lifterdown = true;
    }
}
