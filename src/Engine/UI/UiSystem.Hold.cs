using System.Numerics;

namespace Haulport.Engine.UI;

public sealed partial class UiSystem
{
    SceneObject? holdTarget;
    Vector2 holdFraction;
    Vector2 holdPoint;
    bool holding;
    Vector2? holdRelease;

    /// <summary>True while a stand-in hold (<see cref="BeginHold"/>) is down.</summary>
    public bool Holding => holding;

    /// <summary>
    /// Puts a stand-in pointer down on a point of an element (a fraction of its rectangle, 0,0 the
    /// bottom-left corner) and keeps it down, frame after frame, until <see cref="EndHold"/>: a hold
    /// button held, or a slider dragged to that point, through the same hit test as the mouse. If the
    /// element is hidden meanwhile, the pointer stays where it last was, as a finger would.
    /// </summary>
    public void BeginHold(SceneObject element, Vector2 fraction)
    {
        holdTarget = element;
        holdFraction = fraction;
        holding = true;
    }

    /// <summary>Drags a stand-in hold to another point of its element.</summary>
    public void MoveHold(Vector2 fraction) => holdFraction = fraction;

    /// <summary>Lifts a stand-in hold where it is, on the next frame.</summary>
    public void EndHold()
    {
        if (!holding) return;
        holding = false;
        holdRelease = holdPoint;
    }

    void ApplyHold(InputFrame input)
    {
        if (holdRelease is { } at)
        {
            input.Now.PointerPosition = at;
            input.Now.PointerHeld = false;
            holdRelease = null;
            return;
        }
        if (!holding) return;
        if (holdTarget.IsAlive() && holdTarget!.ActiveInHierarchy && CanvasOf(holdTarget) is { Live: true })
        {
            Refit();
            holdPoint = ScreenPointOf(holdTarget, holdFraction);
        }
        input.Now.PointerPosition = holdPoint;
        input.Now.PointerHeld = true;
    }
}
