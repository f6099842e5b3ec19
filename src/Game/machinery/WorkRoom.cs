using Haulport.Engine;

namespace Haulport.Game.Machinery;

/// <summary>
/// Gives a machinery job the room it needs: while the job has the player work a machine or wait
/// for one, the driving pedals, arrows and speedometer step off the screen; they come back when a
/// step has the truck or the ship driven, and whatever else hides them (a completion) keeps its way.
/// </summary>
internal sealed class WorkRoom : Component
{
    public SceneObject[] driving = [];

    bool hid;

    public override void OnLateFrame()
    {
        bool work = JobGuide.Current is { Step: { } step } && !step.Drives;
        if (work && !hid)
        {
            hid = true;
            foreach (var o in driving) o.SetActive(false);
        }
        else if (!work && hid)
        {
            hid = false;
            foreach (var o in driving) o.SetActive(true);
        }
    }
}
