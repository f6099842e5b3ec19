namespace Haulport.Game.Levels;

/// <summary>
/// One move of a machinery job as a player makes it: hold an on-screen control (a slider at a
/// share of its travel, or a hold button) until something on screen or in the port shows or goes
/// away, or for a time. <see cref="Seconds"/> is the time to hold without a sign, else the most
/// to wait for the sign.
/// </summary>
internal readonly record struct MachineStep(string Control, float Value, float Seconds, string? UntilShown = null, string? UntilGone = null)
{
    public static MachineStep For(string control, float value, float seconds) => new(control, value, seconds);

    public static MachineStep UntilShows(string control, float value, string shown, float most = 20f) => new(control, value, most, UntilShown: shown);

    public static MachineStep UntilHides(string control, float value, string gone, float most = 20f) => new(control, value, most, UntilGone: gone);
}
