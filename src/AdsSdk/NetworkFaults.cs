namespace Haulport.AdsSdk;

/// <summary>Misbehaviour that real networks show now and then, switched on to test the game against it.</summary>
[Flags]
public enum NetworkFaults
{
    None = 0,

    /// <summary>A watched rewarded ad reports its reward twice.</summary>
    RewardTwice = 1,

    /// <summary>The reward arrives only after the ad's closed event.</summary>
    RewardAfterClose = 2,
}
