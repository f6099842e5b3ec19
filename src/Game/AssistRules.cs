using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// What each assist preset changes, in one place. <see cref="AssistPreset.Standard"/> is the game's
/// own rules, unchanged; the other two sit on top of them and only ever relax or take away aids.
/// </summary>
/// <param name="TouchEndsLevel">A "fail" volume ends the level; when false it costs the clean star and the job goes on.</param>
/// <param name="RouteLine">The line drawn along the route on the road.</param>
/// <param name="NextTurnPanel">The HUD's next-turn arrow and distance.</param>
/// <param name="Mirror">The rear-view inset: off, while backing up, or at any crawl.</param>
/// <param name="SteerRampFactor">The steer keys' ramp times are multiplied by this: above 1 turns the wheels more gently.</param>
internal sealed record AssistRules(bool TouchEndsLevel, bool RouteLine, bool NextTurnPanel, Driving.MirrorMode Mirror, float SteerRampFactor)
{
    public static readonly AssistRules Standard = new(TouchEndsLevel: true, RouteLine: true, NextTurnPanel: true, Driving.MirrorMode.WhileBacking, SteerRampFactor: 1f);
    public static readonly AssistRules Relaxed = new(TouchEndsLevel: false, RouteLine: true, NextTurnPanel: true, Driving.MirrorMode.WhileSlow, SteerRampFactor: 1.5f);
    public static readonly AssistRules Pro = new(TouchEndsLevel: true, RouteLine: false, NextTurnPanel: false, Driving.MirrorMode.Off, SteerRampFactor: 1f);

    public static AssistRules For(AssistPreset preset) => preset switch
    {
        AssistPreset.Relaxed => Relaxed,
        AssistPreset.Pro => Pro,
        _ => Standard,
    };

    /// <summary>The rules of the preset in the player's preferences.</summary>
    public static AssistRules Current => For(Runtime.Current.Preferences.Preset);

    /// <summary>What the preset means, in a line for the settings and the first launch.</summary>
    public static string Describe(AssistPreset preset) => preset switch
    {
        AssistPreset.Relaxed => "Relaxed: a touch costs the clean star instead of ending the job; route line, next turn, map and a mirror at any crawl; gentler steering keys.",
        AssistPreset.Pro => "Pro: no route line, no next-turn panel and no mirror; only the map. A touch ends the job.",
        _ => "Standard: the game as it was made. A touch ends the job; route line, next turn, map and a mirror while backing up.",
    };
}
