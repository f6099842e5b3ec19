namespace Haulport.Game.Ads;

/// <summary>
/// One request of game code as the controller heard it. <see cref="Reward"/> keeps the reward
/// promise (at most once, a later frame). A listener that sets <see cref="Answered"/> stands in
/// for the network: the controller then leaves the request to it.
/// </summary>
internal sealed class AdRequestSeen(AdRequestKind kind, int index, Action? reward)
{
    public AdRequestKind Kind { get; } = kind;
    public int Index { get; } = index;
    public Action? Reward { get; } = reward;
    public bool Answered { get; set; }
}
