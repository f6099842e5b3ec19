using Haulport.Engine.UI;

namespace Haulport.Engine;

/// <summary>
/// Sees the input on its way into the game, and may replace it: a recorder copies it, a replayer
/// overwrites it with what was recorded. The runtime calls it at three points of every frame, in
/// this order: <see cref="FrameSeconds"/> once, <see cref="Frame"/> once, <see cref="StandIns"/> once, <see cref="Step"/> before
/// each physics step.
/// </summary>
public abstract class InputTap
{
    /// <summary>The state the game reads this frame, after stand-in holds have moved the pointer.</summary>
    public abstract void Frame(InputState now);

    /// <summary>The stand-in presses carried out at this frame's input stage, in order; the list may be added to.</summary>
    public abstract void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks);

    /// <summary>A physics step is about to run.</summary>
    public abstract void Step();

    /// <summary>
    /// The real seconds the frame is run with, before anything else of it: a recorder notes the
    /// host's, a replayer gives back the recorded ones.
    /// </summary>
    public virtual float FrameSeconds(float real) => real;
}
