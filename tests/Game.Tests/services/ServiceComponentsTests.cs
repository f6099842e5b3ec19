/*
 * Checks the service components' start-up and instance rules on a headless host: analytics with a
 * passing and a failing dependency check, the review keeper and the plugin holder. Each test calls
 * Fresh first, because the instances and recorded events are static and would carry over from the
 * test before. Analytics answers some time after its component is added, so those tests step
 * frames through StepUntil before they assert.
 */
using Haulport.AnalyticsSdk;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Headless;
using Haulport.Game.Services;

namespace Haulport.Game.Tests.Services;

public sealed class ServiceComponentsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own directory, removed by
    /// Dispose.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hp-services-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static HeadlessHost Fresh(string? dataDir = null)
    {
        GameStatics.Reset();
        return new HeadlessHost(new RuntimeOptions { DataDir = dataDir });
    }

    /// <summary>
    /// Waits in real time, at most 10 seconds, sleeping between frames so work outside the frame
    /// loop can finish. It returns quietly on timeout; the caller's assertions must notice.
    /// </summary>
    static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.StepFrame();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Analytics_starts_once_when_the_check_answers_and_later_copies_stay_out_of_the_way()
    {
        var host = Fresh(dir);
        var obj = Engine.Scenes.Create("Analytics");
        var handler = obj.AddComponent<FirebaseAnalyticsHandler>();
        var first = obj.AddComponent<FireBaseInitializer>();
        // Logged before initialization, so it must be dropped, not queued for later.
        handler.LogFirebaseEvent("before");
        StepUntil(host, () => handler.isInitialized);

        Assert.True(first._firebaseInitialized);
        Assert.Equal(DependencyStatus.Available, first._dependencyStatus);
        handler.LogFirebaseEvent_Group("grouped", 0, [], []);
        Assert.DoesNotContain(AnalyticsService.RecordedEvents, e => e.Name == "before");
        Assert.Empty(Assert.Single(AnalyticsService.RecordedEvents, e => e.Name == "grouped").Parameters);

        var later = Engine.Scenes.Create("Later");
        var secondHandler = later.AddComponent<FirebaseAnalyticsHandler>();
        var second = later.AddComponent<FireBaseInitializer>();
        host.StepFrame();
        Assert.Same(handler, FirebaseAnalyticsHandler.Instance);
        Assert.Same(first, FireBaseInitializer.Instance);
        Assert.True(later.IsAlive());
        // Only the duplicate handler component goes; its object stays alive.
        Assert.Null(later.GetComponent<FirebaseAnalyticsHandler>());
        Assert.False(second._firebaseInitialized);
        _ = secondHandler;
    }

    [Fact]
    public void A_check_that_fails_writes_one_error_line_and_no_event_is_ever_logged()
    {
        // A plain file stands where the data directory should be, which makes the check fail with
        // UnavailablePermission.
        var blocked = Path.Combine(dir, "a-file");
        File.WriteAllText(blocked, "");
        var host = Fresh(blocked);
        var obj = Engine.Scenes.Create("Analytics");
        var handler = obj.AddComponent<FirebaseAnalyticsHandler>();
        var init = obj.AddComponent<FireBaseInitializer>();
        // UnavailableOther is the status held until the check answers, so any other value ends the
        // wait.
        StepUntil(host, () => init._dependencyStatus != DependencyStatus.UnavailableOther);
        host.Advance(0.5f);

        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Text == "Could not resolve all Firebase dependencies: UnavailablePermission");
        handler.LogFirebaseEvent("lost", "p", "v");
        Assert.Empty(AnalyticsService.RecordedEvents);
    }

    [Fact]
    public void Review_keeper_and_plugin_holder_follow_their_instance_rules()
    {
        var host = Fresh();
        var first = Engine.Scenes.Create("Review").AddComponent<InAppReview>();
        var again = Engine.Scenes.Create("Review again");
        again.AddComponent<InAppReview>();
        Assert.Same(first, InAppReview.Instance);
        // Unlike analytics, a second review keeper takes its whole object with it, before any
        // frame is stepped.
        Assert.False(again.IsAlive());

        // A sound with no clip, or no source, does nothing.
        first.audioManager.PlaySound(null);
        first.audioManager.audioSource = null;
        first.audioManager.PlaySound(new AudioClip("click", new float[16], 44100));
        first.ui.SetSelectedStars(4);
        Assert.Equal(4, first.ui.SelectedStars);

        Engine.Scenes.Create("Plugins").AddComponent<PluginManager>();
        Engine.Scenes.Create("Plugins").AddComponent<PluginManager>();
        host.StepFrame();
        // Plugin holders have no single-instance rule: both are kept.
        Assert.Equal(2, host.Runtime.KeptScene.RootObjects().Count(o => o.Name == "Plugins"));
    }
}
