namespace Haulport.Driving;

/// <summary>Driving choices that hold for the whole run.</summary>
public static class DrivingSettings
{
    public const float DefaultKeySteerRampIn = 0.9f;
    public const float DefaultKeySteerRampOut = 0.45f;

    public static ControlScheme Scheme { get; set; } = ControlScheme.TouchButtons;

    /// <summary>
    /// Seconds that a held steering key (or arrow button) takes to turn the wheel from straight to
    /// full lock, and that the wheel takes to come back to straight when it is let go. Sticks and
    /// the on-screen wheel steer as far as they are pushed, at once.
    /// </summary>
    public static float KeySteerRampIn { get; set; } = DefaultKeySteerRampIn;
    public static float KeySteerRampOut { get; set; } = DefaultKeySteerRampOut;

    /// <summary>Back to the launch values (a new session is a new launch).</summary>
    public static void Reset()
    {
        Scheme = ControlScheme.TouchButtons;
        KeySteerRampIn = DefaultKeySteerRampIn;
        KeySteerRampOut = DefaultKeySteerRampOut;
    }
}
