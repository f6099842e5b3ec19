using Haulport.AnalyticsSdk;
using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>Checks once per run that analytics can work here, and on success starts it.</summary>
internal sealed class FireBaseInitializer : Component
{
    public static FireBaseInitializer? Instance;

    public DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    public bool _firebaseInitialized;

    public override void OnCreate()
    {
        // A second copy in a later scene stays, inert.
        if (Instance.IsAlive()) return;
        Instance = this;
        if (Transform.Parent is null) KeepAcrossLoads(Object);
        OnFireBase();
    }

    void OnFireBase() =>
        AnalyticsService.CheckAndFixDependenciesAsync().ContinueOnMainThread(status =>
        {
            _dependencyStatus = status;
            if (status == DependencyStatus.Available) InitializeFirebase();
            else Log.Error("Could not resolve all Firebase dependencies: " + status);
        });

    void InitializeFirebase()
    {
        _firebaseInitialized = true;
        if (FirebaseAnalyticsHandler.Instance.IsAlive()) FirebaseAnalyticsHandler.Instance!.InitializeFirebase_Analytics();
    }
}
