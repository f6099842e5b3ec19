namespace Haulport.Engine;

public static class App
{
    static IPlatform P => Runtime.Current.Platform;

    public static NetworkReachability NetworkReachability => P.Reachability;
    public static int SystemMemoryMB => P.SystemMemoryMB;
    public static bool QuitRequested => Runtime.Current.QuitRequested;

    /// <summary>False while the window has lost the focus (the game is in the background).</summary>
    public static bool InForeground => Runtime.Current.InForeground;

    /// <summary>Raised with true when the game comes back to the foreground, false when it goes to the background.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => Runtime.Current.FocusChanged += value;
        remove => Runtime.Current.FocusChanged -= value;
    }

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
