using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.Machinery;

/// <summary>
/// Puts the fork's load on its set-down place without a jump: the forklift that carries it drives
/// there with it, at a forklift's pace, keeping its heading, and the fork is put on the place once
/// it has arrived. A forklift already standing there puts it down at once. Put it on the forklift.
/// </summary>
internal sealed class ForkCarry : Component
{
    /// <summary>How fast the forklift drives its load over, metres a second.</summary>
    public float speed = 12f;

    Transform? fork;
    Vector3 place, goal;

    /// <summary>Whether the forklift is on its way with the load.</summary>
    public bool Carrying { get; private set; }

    public void Carry(Transform lifter, Vector3 at)
    {
        fork = lifter;
        place = at;
        // The forklift moves as its fork must, over the ground; the fork's own height is set on arrival.
        var along = at - lifter.Position;
        along.Y = 0;
        goal = Transform.Position + along;
        Carrying = true;
        Drive(0);
    }

    public override void OnFrame() => Drive(speed * GameTime.Delta);

    void Drive(float step)
    {
        if (!Carrying) return;
        var to = goal - Transform.Position;
        float left = to.Length();
        if (left > step && left > 1e-3f)
        {
            Transform.Position += to / left * step;
            return;
        }
        Transform.Position = goal;
        Carrying = false;
        fork!.Position = place;
    }
}
