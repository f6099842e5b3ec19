/*
 * Polls the first rewarded slot of the published controller's manager and unlocks the button once
 * that slot's ad can show. OnEnable locks the button, records its descendants in heirarchy and
 * starts the sequence; OnDisable stops it. The sequence ends at the first ready ad, so the button
 * isn't locked again until the component is next enabled.
 */
using System.Collections;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Ads;

/// <summary>Keeps a button that offers a rewarded ad disabled, its children hidden, until a rewarded ad is ready.</summary>
internal sealed class RewardReadyCheck : Component
{
    public Button? RewardedBtn;
    public float RecheckTime = 2f;
    public SceneObject[] heirarchy = [];

    /// <summary>
    /// A button already assigned is kept; the lookup runs only when the field is null.
    /// </summary>
    public override void OnCreate() => RewardedBtn ??= GetComponent<Button>();

    public override void OnEnable()
    {
        if (RewardedBtn is null) return;
        RewardedBtn.Interactable = false;
        var own = RewardedBtn.Object;
        if (own.Transform.Children.Count > 0)
        {
            var all = new List<SceneObject> { own };
            Below(own, all);
            heirarchy = [.. all];
            // Index 0 is the button's own object, so the loop starts at 1 and hides only what lies
            // beneath it.
            for (int i = 1; i < heirarchy.Length; i++) heirarchy[i].SetActive(false);
        }
        StartSequence(nameof(CheckIfRewardReady), CheckIfRewardReady());
    }

    public override void OnDisable() => StopSequence(nameof(CheckIfRewardReady));

    /// <summary>
    /// Adds each child before its own children, down to any depth, and leaves out obj itself, which
    /// the caller has put in first.
    /// </summary>
    static void Below(SceneObject obj, List<SceneObject> into)
    {
        foreach (var child in obj.Transform.Children)
        {
            into.Add(child.Object);
            Below(child.Object, into);
        }
    }

    IEnumerator CheckIfRewardReady()
    {
        while (true)
        {
            // Read afresh each round, so a controller or slot array that appears after the button
            // was enabled is still found.
            var ads = AdsController.Instance;
            var slots = ads.IsAlive() ? ads!._admobManager?._rewardedAd : null;
            if (slots is { Length: > 0 } && slots[0] is { } ad && ad.CanShowAd())
            {
                RewardedBtn!.Interactable = true;
                if (RewardedBtn.Object.Transform.Children.Count > 0)
                    foreach (var o in heirarchy) o.SetActive(true);
                yield break;
            }
            yield return Wait.RealSeconds(RecheckTime);
        }
    }
}
