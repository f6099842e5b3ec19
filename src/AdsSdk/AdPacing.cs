namespace Haulport.AdsSdk;

/// <summary>
/// How often a publisher's unit may show interstitials, as its settings on the network say. A
/// request inside these limits gets no fill, like any other request the network cannot fill. The
/// defaults are the game's own units' settings.
/// </summary>
public sealed record AdPacing
{
    /// <summary>Real seconds after an interstitial of the unit was shown before another fills.</summary>
    public float IntervalSeconds { get; init; } = 120f;

    /// <summary>Real seconds after the game starts before the unit fills at all, so a player plays first.</summary>
    public float GraceSeconds { get; init; } = 180f;

    /// <summary>Interstitials the unit shows in one run at most.</summary>
    public int SessionCap { get; init; } = 10;

    /// <summary>No limits: every request may fill.</summary>
    public static readonly AdPacing None = new() { IntervalSeconds = 0, GraceSeconds = 0, SessionCap = int.MaxValue };
}
