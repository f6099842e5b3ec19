using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>Records what game code asked of the ad controller; a reward is granted only when a test says so.</summary>
internal sealed class FakeAdUnits
{
    public List<string> Calls { get; } = [];
    public Action? PendingReward { get; private set; }

    public void Listen(AdsController ads) => ads.Requested += Heard;

    void Heard(AdRequestSeen r)
    {
        Calls.Add(r.Kind switch
        {
            AdRequestKind.ShowBanner => $"show banner {r.Index}",
            AdRequestKind.HideBanner => $"hide banner {r.Index}",
            AdRequestKind.Interstitial => "interstitial",
            _ => "rewarded interstitial",
        });
        if (r.Kind == AdRequestKind.RewardedInterstitial) PendingReward = r.Reward;
        r.Answered = true;
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
