namespace Haulport.Driving;

/// <summary>Driving choices that hold for the whole run.</summary>
public static class DrivingSettings
{
    public static ControlScheme Scheme { get; set; } = ControlScheme.TouchButtons;

    /// <summary>Back to the launch values (a new session is a new launch).</summary>
    public static void Reset() => Scheme = ControlScheme.TouchButtons;
}
