using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>An ad-unit manager that records what it was asked; rewards are granted only when a test says so.</summary>
public sealed class FakeAdUnits : IAdUnitManager
{
    public List<string> Calls { get; } = [];
    public Action? PendingReward { get; private set; }

    /// <summary>When set, the manager reports the reward earned inside the request itself.</summary>
    public bool RewardAtOnce { get; set; }

    public void ShowBanner(int index) => Calls.Add($"show banner {index}");
    public void HideBanner(int index) => Calls.Add($"hide banner {index}");
    public void ShowInterstitial() => Calls.Add("interstitial");

    public void ShowRewardedInterstitial(Action? reward)
    {
        Calls.Add("rewarded interstitial");
        PendingReward = reward;
        if (RewardAtOnce) reward?.Invoke();
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
