using System.Collections;
using Haulport.Engine;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Shows the three splash panels in turn, then opens the main menu: 11 s in all.</summary>
internal sealed class SplashToMain : Component
{
    public SceneObject[] Panels = [];

    public override void OnFirstFrame() => StartSequence(nameof(ToMain), ToMain());

    IEnumerator ToMain()
    {
        yield return Wait.Seconds(4f);
        Panels[0].SetActive(false);
        Panels[1].SetActive(true);
        yield return Wait.Seconds(4f);
        // Panel 1 stays on; panel 2 is drawn over it.
        Panels[0].SetActive(false);
        Panels[2].SetActive(true);
        yield return Wait.Seconds(3f);
        Scenes.Load("zemoMAINMENUE");
    }
}
