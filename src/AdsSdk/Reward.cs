namespace Haulport.AdsSdk;

/// <summary>What a watched rewarded ad grants, as the unit is set up on the network.</summary>
public sealed record Reward(string Type, double Amount);
