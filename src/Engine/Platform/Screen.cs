namespace Haulport.Engine;

public static class Screen
{
    public const int NeverSleep = -1;

    public static int SleepTimeout
    {
        get => Runtime.Current.Services.SleepTimeout;
        set => Runtime.Current.Services.SleepTimeout = value;
    }

    public static int Width => Runtime.Current.Services.ScreenWidth;
    public static int Height => Runtime.Current.Services.ScreenHeight;

    /// <summary>The size of the monitor the window is on; 0 while it is not known.</summary>
    public static int MonitorWidth => Runtime.Current.Services.MonitorWidth;
    public static int MonitorHeight => Runtime.Current.Services.MonitorHeight;
}
