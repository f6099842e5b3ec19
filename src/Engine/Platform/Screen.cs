/*
 * Exposes the current runtime's screen values from Services: callers may set the sleep timeout but
 * only read the size.
 */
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
}
