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

    static readonly RunLocal<Choices> run = new();

    public static ControlScheme Scheme
    {
        get => run.Value.Scheme;
        set => run.Value.Scheme = value;
    }

    /// <summary>
    /// Seconds that a held steering key (or arrow button) takes to turn the wheel from straight to
    /// full lock, and that the wheel takes to come back to straight when it is let go. Sticks and
    /// the on-screen wheel steer as far as they are pushed, at once.
    /// </summary>
    public static float KeySteerRampIn
    {
        get => Runtime.Current.Preferences.KeySteerRampIn * run.Value.RampFactor;
        set => Runtime.Current.Preferences.KeySteerRampIn = value;
    }

    public static float KeySteerRampOut
    {
        get => Runtime.Current.Preferences.KeySteerRampOut * run.Value.RampFactor;
        set => Runtime.Current.Preferences.KeySteerRampOut = value;
    }

    /// <summary>An assist's multiplier on the ramp times, for the level being played; the preference itself is left alone.</summary>
    public static float RampFactor
    {
        get => run.Value.RampFactor;
        set => run.Value.RampFactor = Math.Clamp(value, 0.25f, 4f);
    }

    sealed class Choices
    {
        public ControlScheme Scheme = ControlScheme.TouchButtons;
        public float RampFactor = 1f;
    }
}
