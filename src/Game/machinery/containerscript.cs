/*
 * The first frame starts one sequence, which waits and then deactivates the assigned container;
 * nothing here reactivates it.
 */
#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using System.Collections;
using Haulport.Engine;

namespace Haulport.Game.Machinery;

/// <summary>Hides a container 12 s of game time after it starts.</summary>
internal sealed class containerscript : Component
{
    public SceneObject container = null!;

    public const float Lifetime = 12f;

    public override void OnFirstFrame() => StartSequence(nameof(Hiding), Hiding());

    IEnumerator Hiding()
    {
        // Yielding returns control to the engine, so frames keep running during the wait.
        yield return Wait.Seconds(Lifetime);
        container.SetActive(false);
    }
}
