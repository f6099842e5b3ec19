using Haulport.Engine;

namespace Haulport.Desktop.SelfTest;

/// <summary>Starts a runtime whose only scene is a diagnostic fixture, kept apart from the game's data folder.</summary>
internal static class FixtureScene
{
    public static Runtime Start(string name, Action<Scene> build, IPlatform platform, int width, int height)
    {
        var runtime = Runtime.Start(new RuntimeOptions
        {
            Build = new BuildSettings([SceneEntry.Of(name, build)]),
            Platform = platform,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        Scenes.Load(0);
        return runtime;
    }
}
