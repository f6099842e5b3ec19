using System.Globalization;
#pragma warning disable CS8981 // the game's component names are kept as they are

using System.Collections;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Loads a scene in the background behind a panel with a true progress bar.</summary>
internal sealed class loadingbarscript : Component
{
    public SceneObject? loadingPanel;
    public Text? loadingText;
    public Slider? loadingBar;

    public void LoadLevel(string levelName) => StartSequence(nameof(LoadAsynchronously), LoadAsynchronously(levelName));

    IEnumerator LoadAsynchronously(string levelName)
    {
        loadingPanel?.SetActive(true);
        yield return Wait.Seconds(4f);
        var operation = Scenes.LoadInBackground(levelName);
        while (!operation.IsDone)
        {
            Show(operation.Progress);
            yield return null;
        }
    }

    /// <summary>One frame of the readout: the raw progress to the log, the shown share to the bar and text.</summary>
    public void Show(float rawProgress)
    {
        Log.Info(rawProgress.ToString(CultureInfo.InvariantCulture));
        // Building ends at 0.9; the last tenth is the swap, so 0.9 already reads as full.
        float p = Math.Clamp(rawProgress / 0.9f, 0f, 1f);
        if (loadingBar is not null) loadingBar.Value = p;
        if (loadingText is not null) loadingText.Value = (p * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
