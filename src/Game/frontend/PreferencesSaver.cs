using Haulport.Engine;

namespace Haulport.Game.Frontend;

/// <summary>
/// Writes the preferences shortly after they change, once the pointer lets go, so dragging a
/// slider writes the file once and not every frame.
/// </summary>
internal sealed class PreferencesSaver : Component
{
    // Long enough to gather a burst of changes, short enough that quitting right after loses nothing.
    const float SettleSeconds = 0.3f;

    int seenVersion = -1;
    float changedAt;
    bool pending;

    public override void OnFirstFrame() => seenVersion = Runtime.Current.Preferences.Version;

    public override void OnFrame()
    {
        var prefs = Runtime.Current.Preferences;
        if (prefs.Version != seenVersion)
        {
            seenVersion = prefs.Version;
            changedAt = GameTime.RealTime;
            pending = true;
        }
        if (!pending || Input.PointerHeld || GameTime.RealTime - changedAt < SettleSeconds) return;
        pending = false;
        if (prefs.Save() is { } failure) Log.Error(failure);
    }

    public override void OnDisable()
    {
        if (pending && Runtime.Current.Preferences.Save() is { } failure) Log.Error(failure);
        pending = false;
    }
}
