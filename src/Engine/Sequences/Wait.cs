namespace Haulport.Engine;

/// <summary>
/// What a timed sequence may yield. Besides these, a sequence may yield null to go on at the next
/// frame. Anything else is a mistake in the sequence and stops it with an error.
/// </summary>
public sealed class Wait
{
    Wait(float seconds, bool real)
    {
        Duration = seconds;
        IsRealTime = real;
    }

    public float Duration { get; }
    public bool IsRealTime { get; }

    /// <summary>Waits in scaled game time: it does not run down while the game is paused.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits in real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(seconds, true);
}
