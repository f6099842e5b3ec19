using System.Collections;
using Haulport.Engine;

namespace Haulport.Game.Ads;

internal sealed partial class AdsController
{
    /// <summary>
    /// Keeps the reward promise whatever the network does: at most one call, never in the frame
    /// of the request, and never on a component that has been destroyed since (its scene is gone).
    /// </summary>
    Action? OnceInALaterFrame(Action? reward)
    {
        if (reward is null) return null;
        long requestFrame = GameTime.FrameCount;
        bool given = false;
        return () =>
        {
            if (given) return;
            given = true;
            if (GameTime.FrameCount > requestFrame) Give(reward);
            else if (this.IsAlive() && Object.ActiveInHierarchy) StartSequence(nameof(GiveNextFrame), GiveNextFrame(reward));
        };
    }

    /// <summary>A failure action, dropped when its component has gone with its scene.</summary>
    static Action? WhileAlive(Action? action) => action is null ? null : () => Give(action);

    /// <summary>A reward for a component that has gone with its scene: showing its ad would be watched for nothing.</summary>
    static bool Orphaned(Action? reward) => reward?.Target is Component c && !c.IsAlive();

    static void Give(Action action)
    {
        if (Orphaned(action))
        {
            Log.Info($"[ads] an ad action for {action.Target!.GetType().Name} arrived after it was destroyed; dropped.");
            return;
        }
        action();
    }

    static IEnumerator GiveNextFrame(Action reward)
    {
        yield return null;
        Give(reward);
    }

    void Test_Reward() => PrintStatus("Reward Given");
    void Test_Reward_Max() => PrintStatus("Reward Given Max");
    void Test_Reward_VantaAds() => PrintStatus("Reward Given VantaAds");
    void Test_Reward_All() => PrintStatus("Reward Given All");
}
