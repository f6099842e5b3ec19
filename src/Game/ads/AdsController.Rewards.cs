using System.Collections;
using Haulport.Engine;

namespace Haulport.Game.Ads;

public sealed partial class AdsController
{
    /// <summary>
    /// Keeps the reward promise whatever the manager does: at most one call, and never in the
    /// frame of the request, so a caller's own code after the request has run first.
    /// </summary>
    Action OnceInALaterFrame(Action reward)
    {
        long requestFrame = GameTime.FrameCount;
        bool given = false;
        return () =>
        {
            if (given) return;
            given = true;
            if (GameTime.FrameCount > requestFrame) reward();
            else if (this.IsAlive() && Object.ActiveInHierarchy) StartSequence(nameof(GiveNextFrame), GiveNextFrame(reward));
        };
    }

    static IEnumerator GiveNextFrame(Action reward)
    {
        yield return null;
        reward();
    }
}
