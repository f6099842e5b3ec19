using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>
/// The data model of remote-configuration values. Fetching them is not part of this game, so
/// nothing publishes an instance, fills the values or raises the notifications.
/// </summary>
internal sealed class FirebaseRemoteConfigHandler : Component
{
    public static FirebaseRemoteConfigHandler? Instance { get; private set; }

    public remoteData[] RemoteData = [];
    public Dictionary<string, object> dict = [];
    public static Action? RemoteConfigUpdated;
    public static Action? RemoteConfigureFailed;
    public bool initialized;

    static void PrintStatus(string _string, bool errorLog = false) => ServiceStatus.Print(_string);
}
