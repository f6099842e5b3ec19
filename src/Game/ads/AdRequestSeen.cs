namespace Haulport.Game.Ads;

/// <summary>One request of game code as the controller heard it; <see cref="Reward"/> keeps the reward promise (at most once, a later frame).</summary>
public readonly record struct AdRequestSeen(AdRequestKind Kind, int Index, Action? Reward);
