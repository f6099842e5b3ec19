using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>Tells the player, once, that their preferences file was damaged and what is in use instead.</summary>
internal sealed class PreferencesNotice : Component
{
    public SceneObject? Panel;
    public Text? Message;
    public float ShowSeconds = 8f;

    public override void OnFirstFrame()
    {
        var prefs = Runtime.Current.Preferences;
        if (prefs.Notice is not { } notice)
        {
            Panel?.SetActive(false);
            return;
        }
        prefs.Notice = null;
        if (Message is not null) Message.Value = notice;
        Panel?.SetActive(true);
        CallLater(Hide, ShowSeconds);
    }

    public void Hide() => Panel?.SetActive(false);
}
