namespace Haulport.Engine;

/// <summary>
/// The game's clock. Waits and delayed calls count scaled time unless they say real time.
/// Inside a physics tick, <see cref="Delta"/> is the fixed step.
/// </summary>
public static class GameTime
{
    static TimeState T => Runtime.Current.Time;

    /// <summary>The time scale, 0 or more: 0 freezes physics, scaled waits and scaled motion.</summary>
    public static float Scale
    {
        get => T.Scale;
        set => T.Scale = value;
    }

    /// <summary>The frame's real duration, capped at 1/3 s, times <see cref="Scale"/>.</summary>
    public static float Delta => T.InPhysicsStep ? FixedDelta : T.FrameDelta;

    /// <summary>The frame's real duration, uncapped and unscaled.</summary>
    public static float RealDelta => T.FrameRealDelta;
    public const float FixedDelta = TimeState.FixedStep;
    public static float Time => (float)T.ScaledTimeExact;
    public static float RealTime => (float)T.RealTimeExact;
    public static long FrameCount => T.FrameCount;

    /// <summary>0 means the platform's default: on the desktop, the display's refresh with vsync.</summary>
    public static int TargetFrameRate
    {
        get => T.TargetFrameRate;
        set => T.TargetFrameRate = Math.Max(0, value);
    }
}
