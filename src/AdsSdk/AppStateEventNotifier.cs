namespace Haulport.AdsSdk;

/// <summary>Tells when the game goes to the background (the window loses the focus) and comes back, a frame later.</summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged
    {
        add => AdsService.Net.AppStateChanged += value;
        remove => AdsService.Net.AppStateChanged -= value;
    }
}
