using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// Driving choices: the on-screen scheme holds for the whole run only; the steering ramp of the
/// keys is the player's, kept in their preferences from one launch to the next.
/// </summary>
public static class DrivingSettings
{
    public const float DefaultKeySteerRampIn = Preferences.DefaultKeySteerRampIn;
    public const float DefaultKeySteerRampOut = Preferences.DefaultKeySteerRampOut;

    public static ControlScheme Scheme { get; set; } = ControlScheme.TouchButtons;

    /// <summary>
    /// Seconds that a held steering key (or arrow button) takes to turn the wheel from straight to
    /// full lock, and that the wheel takes to come back to straight when it is let go. Sticks and
    /// the on-screen wheel steer as far as they are pushed, at once.
    /// </summary>
    public static float KeySteerRampIn
    {
        get => Runtime.Current.Preferences.KeySteerRampIn;
        set => Runtime.Current.Preferences.KeySteerRampIn = value;
    }

    public static float KeySteerRampOut
    {
        get => Runtime.Current.Preferences.KeySteerRampOut;
        set => Runtime.Current.Preferences.KeySteerRampOut = value;
    }

    /// <summary>Back to the launch values (a new session is a new launch; the ramp comes with the new run's preferences).</summary>
    public static void Reset() => Scheme = ControlScheme.TouchButtons;
}
