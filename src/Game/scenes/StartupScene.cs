using Haulport.Engine;
using Haulport.Game.Frontend;

namespace Haulport.Game.Scenes;

/// <summary>Build index 0: the components that live for the whole run, then the hand-over to the splash.</summary>
public static class StartupScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        // A plain sheet with the name, for the frame or two before the splash is up.
        var canvas = UiKit.Canvas(scene);
        UiKit.Backdrop(canvas, "Backdrop");
        UiKit.Label(canvas, "Name", "HAULPORT", UiRect.Center(0, 0, 800, 100), Theme.TitleSize, Theme.Accent, bold: true);
        yield return 0.3f;

        // Whole-run services go here, each a root object that keeps itself across loads: the ad
        // controller with its unit manager, analytics start-up, and the platform prompts. They
        // must be created before the loader below, which hands over on its first frame.

        scene.Create("SceneLoad").AddComponent<SceneLoad>();
        yield return 1f;
    }
}
