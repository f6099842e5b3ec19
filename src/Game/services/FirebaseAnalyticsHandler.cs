/*
 * Gates calls to AnalyticsService behind one flag on a shared component. FireBaseInitializer, once
 * its dependency check reports Available, calls InitializeFirebase_Analytics on the live Instance,
 * which configures collection, the sign-up property and the session timeout before the logging
 * methods let anything through. Events logged earlier are not queued for later.
 */
using Haulport.AnalyticsSdk;
using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>The one way game code logs analytics events; every event is dropped until analytics has started.</summary>
internal sealed class FirebaseAnalyticsHandler : Component
{
    public static FirebaseAnalyticsHandler? Instance;

    /// <summary>Analytics has been started; until then events are dropped. Not a scene setting.</summary>
    public bool isInitialized;

    public override void OnCreate()
    {
        // A dead Instance is replaced, so a later scene's copy can take over; a duplicate removes
        // just this component, not its Object.
        if (!Instance.IsAlive()) Instance = this;
        else Destroy(this);
    }

    public void InitializeFirebase_Analytics()
    {
        PrintStatus("Enabling data collection.");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        PrintStatus("Set user properties.");
        AnalyticsService.SetUserProperty(AnalyticsService.UserPropertySignUpMethod, "Google");
        AnalyticsService.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        // Set last, so an exception in a call above leaves the gate shut.
        isInitialized = true;
    }

    public void LogFirebaseEvent(string eventName)
    {
        if (isInitialized) AnalyticsService.LogEvent(eventName);
    }

    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue)
    {
        if (isInitialized) AnalyticsService.LogEvent(eventName, parameterName, parameterValue);
    }

    public void LogFirebaseEvent_Group(string eventName, int totalParameters, string[] parameterName, string[] parameterValue)
    {
        if (!isInitialized) return;
        // The count decides, not the array lengths: 2 with three names sends the first two, a
        // negative count sends the event with none, and a count beyond either array throws.
        var parameters = new Parameter[Math.Max(0, totalParameters)];
        for (int i = 0; i < parameters.Length; i++) parameters[i] = new Parameter(parameterName[i], parameterValue[i]);
        AnalyticsService.LogEvent(eventName, parameters);
    }

    public static void PrintStatus(string _string, bool errorLog = false) => ServiceStatus.Print(_string);
}
