using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Starting points for front-end tests: a game session on one screen, or a bare runtime with a tiny scene.</summary>
static class Screens
{
    public const int Splash = 1, MainMenu = 2, Garage = 3, LevelSelection = 4;

    /// <summary>A session opened straight on a scene, the stored settings seeded before it builds, its first frame run.</summary>
    public static GameSession Open(int buildIndex, Action<ISettingsStore>? seed = null,
        NetworkReachability reachability = NetworkReachability.ViaLocalNetwork)
    {
        var session = GameSession.Start(new SessionOptions { StartScene = buildIndex, Reachability = reachability });
        seed?.Invoke(session.Settings);
        session.StepFrame();
        session.StepFrame();
        return session;
    }

    public static T Component<T>(this GameSession session, string objectName) where T : Component =>
        session.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{objectName}'.");

    public static bool Shown(this GameSession session, string objectName) =>
        session.Find(objectName)?.ActiveInHierarchy ?? throw new InvalidOperationException($"No object '{objectName}'.");

    /// <summary>A headless runtime whose only scenes are the given builders, the first one loaded and running.</summary>
    public static HeadlessHost Bare(params SceneEntry[] scenes)
    {
        Game.GameStatics.Reset();
        var host = new HeadlessHost(new RuntimeOptions { Build = new BuildSettings(scenes) });
        Scenes.Load(0);
        host.StepFrame();
        return host;
    }
}
