using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Ads;

namespace Haulport.Game.Frontend;

/// <summary>
/// The garage's unlock button as the player meets it. With the network up, the reward-ready check
/// keeps it disabled until a video is ready and a line says so meanwhile; with no network at all it
/// stays pressable, so a press gets the no-connection message instead of a button that does nothing.
/// </summary>
internal sealed class UnlockOffer : Component
{
    public Button? Unlock;
    public RewardReadyCheck? Check;

    /// <summary>Shown over the blank button while it waits for a video.</summary>
    public SceneObject? Waiting;

    bool? offline;

    public override void OnFrame()
    {
        if (Unlock is null || Check is null) return;
        bool now = App.NetworkReachability == NetworkReachability.NotReachable;
        if (now != offline)
        {
            offline = now;
            // Enabling the check disables the button and waits again; with no network there is nothing to wait for.
            Check.Enabled = !now;
            if (now)
            {
                Unlock.Interactable = true;
                foreach (var o in Check.heirarchy) o.SetActive(true);
            }
        }
        Waiting?.SetActive(!now && Unlock.Object.ActiveInHierarchy && !Unlock.Interactable);
    }
}
