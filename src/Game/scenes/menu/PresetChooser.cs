using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

/// <summary>
/// The first launch's question, over the menu's title art: how much help the player wants. It
/// stands beside the menu rather than over it, so nothing waits on it; an answer is kept, and the
/// question does not come again. Settings → Assists changes it later.
/// </summary>
internal static class PresetChooser
{
    // What each choice means, short enough to stand under its button; Settings → Assists says it in full.
    static readonly string[] Blurbs =
    [
        "A touch costs a star, not the job. Mirror at any crawl.",
        "The game as it was made.",
        "No route line, no next turn, no mirror. Only the map.",
    ];

    public static SceneObject? Build(SceneObject parent, UiRect place)
    {
        var prefs = Runtime.Current.Preferences;
        if (prefs.PresetChosen) return null;
        var panel = UiKit.Panel(parent, "PresetChooser", place, Theme.Panel);
        UiKit.Label(panel, "PresetQuestion", "How much help would you like?", UiRect.Top(-16, 560, 44), Theme.BodySize, Theme.Text, bold: true);
        UiKit.Label(panel, "PresetLater", "The Assists page of Settings changes it at any time.", UiRect.Bottom(16, 560, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        AssistPreset[] order = [AssistPreset.Relaxed, AssistPreset.Standard, AssistPreset.Pro];
        for (int i = 0; i < order.Length; i++)
        {
            var p = order[i];
            var b = UiKit.SecondaryButton(panel, $"BtnFirst{p}", p.ToString(), Icon.None, () =>
            {
                prefs.Preset = p;
                prefs.PresetChosen = true;
                if (prefs.Save() is { } failure) Log.Error(failure);
                panel.SetActive(false);
            }, UiRect.At(new(0.5f, 1), (i - 1) * 184, -80, 172, 64));
            var blurb = UiKit.Label(panel, $"FirstBlurb{p}", Blurbs[i], UiRect.At(new(0.5f, 1), (i - 1) * 184, -152, 172, 96), Theme.SmallSize, Theme.Muted);
            blurb.WordWrap = true;
        }
        return panel;
    }
}
