namespace Haulport.Engine;

public static class App
{
    static IPlatform P => Runtime.Current.Platform;

    public static NetworkReachability NetworkReachability => P.Reachability;
    public static int SystemMemoryMB => P.SystemMemoryMB;
    public static bool QuitRequested => Runtime.Current.QuitRequested;

    public static void Quit()
    {
        Runtime.Current.QuitRequested = true;
        P.Quit();
    }

    /// <summary>Opens an absolute http or https address; anything else is refused with an error line.</summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"[app] not opening '{url}': only http and https addresses are opened.");
            return;
        }
        P.OpenUrl(uri);
    }
}
