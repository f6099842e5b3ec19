using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Services;

namespace Haulport.Game.Scenes;

/// <summary>Build index 0: the components that live for the whole run, then the hand-over to the splash.</summary>
internal static class StartupScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        // A plain sheet with the name, for the frame or two before the splash is up.
        var canvas = UiKit.Canvas(scene);
        UiKit.Backdrop(canvas, "Backdrop");
        UiKit.Label(canvas, "Name", "HAULPORT", UiRect.Center(0, 0, 800, 100), Theme.TitleSize, Theme.Accent, bold: true);
        yield return 0.3f;

        // Whole-run services, each a root object that keeps itself across loads. They come before
        // the loader below, which hands over on its first frame. The analytics handler stands
        // before its start-up component, so it exists when the dependency check answers.
        var analytics = scene.Create("FirebaseAnalytics");
        analytics.AddComponent<FirebaseAnalyticsHandler>();
        analytics.AddComponent<FireBaseInitializer>();
        analytics.AddComponent<FirebaseRemoteConfigHandler>();
        analytics.AddComponent<GameAnalyticsInitializer>();
        analytics.AddComponent<MintegralRoas>();
        AdLayer.Build(scene);
        var plugins = scene.Create("PluginManager");
        plugins.AddComponent<PluginManager>();
        plugins.AddComponent<InAppReview>();
        var prompts = scene.Create("PlatformPrompts");
        prompts.AddComponent<InAppUpdate>();
        prompts.AddComponent<AttPermissionRequest>();
        prompts.AddComponent<MaxMediation>();
        prompts.AddComponent<VantaAdsManager>();

        scene.Create("SceneLoad").AddComponent<SceneLoad>();
        yield return 1f;
    }
}
