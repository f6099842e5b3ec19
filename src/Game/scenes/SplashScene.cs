/*
 * Builds three cards on one canvas in steps, yielding a rising fraction after each stage and 1 at
 * the end. Only the first card stays active. Once all three exist they go to one SplashToMain
 * component, and the menu music is built last.
 */
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;

namespace Haulport.Game.Scenes;

/// <summary>Build index 1: the studio card, the title, then a loading card with a tip; 11 s to the menu.</summary>
internal static class SplashScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene);

        var studio = UiKit.Backdrop(canvas, "SplashPnl0");
        UiKit.Icon(studio, "StudioMark", Icon.Crane, UiRect.Center(0, 70, 140, 140), Theme.Accent);
        UiKit.Label(studio, "StudioName", "HAULPORT STUDIO", UiRect.Center(0, -40, 800, 60), Theme.HeadingSize, Theme.Text, bold: true);
        UiKit.Label(studio, "Presents", "presents", UiRect.Center(0, -90, 400, 40), Theme.BodySize, Theme.Muted);
        yield return 0.3f;

        var title = UiKit.Backdrop(canvas, "SplashPnl1");
        TitleArt.Build(title, "TitleArt", UiRect.Center(0, 60, 720, 408));
        // The art reaches 204 units either side of y = 60, down to -144; the title's top edge is
        // -220 + 45 = -175, leaving a 31-unit gap.
        UiKit.Label(title, "Title", "HAULPORT", UiRect.Center(0, -220, 900, 90), Theme.TitleSize, Theme.Accent, bold: true);
        UiKit.Label(title, "Tagline", "Trucks  ·  Cranes  ·  Harbour", UiRect.Center(0, -284, 700, 40), Theme.BodySize, Theme.Muted);
        // Hidden because it is drawn after the studio card and would cover it from the start.
        title.SetActive(false);
        yield return 0.7f;

        // Drawn after panel 1: the splash shows it over panel 1 without hiding that one.
        var ready = UiKit.Backdrop(canvas, "SplashPnl2");
        UiKit.Icon(ready, "Truck", Icon.Truck, UiRect.Center(0, 90, 150, 150), Theme.Accent);
        UiKit.Label(ready, "Loading", "Getting the trucks ready...", UiRect.Center(0, -20, 900, 60), Theme.HeadingSize, Theme.Text, bold: true);
        UiKit.Label(ready, "Tip", "Tip: stop on the pick-up point and your trailer is hitched.",
            UiRect.Center(0, -90, 1000, 40), Theme.BodySize, Theme.Muted);
        ready.SetActive(false);

        // Array order matches the panel numbers, so keep it when adding a card.
        scene.Create("Splash").AddComponent<SplashToMain>(s => s.Panels = [studio, title, ready]);
        // The result is dropped here; the main menu passes its own to the settings sheet.
        MenuMusic.Build(scene);
        yield return 1f;
    }
}
