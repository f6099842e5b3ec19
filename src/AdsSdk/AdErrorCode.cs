/*
 * Codes carried by AdError; AdLoader picks among them when it refuses a load, and the later group
 * covers failures to show.
 */
namespace Haulport.AdsSdk;

public static class AdErrorCode
{
    public const int Internal = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int FormatMismatch = 10;

    // Show errors.
    public const int AlreadyShown = 11;
    public const int NotReady = 12;
    public const int AppNotInForeground = 13;
    public const int AnotherAdShowing = 14;
}
