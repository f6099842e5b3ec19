using Haulport.Engine;
using Haulport.Game.UI;

namespace Haulport.Game.Frontend;

/// <summary>
/// Tells the player once, on the first menu after launch, that their progress was damaged and
/// restored from its backup, so a missing last change does not look like the game forgetting.
/// </summary>
internal sealed class RestoredProgressNotice : Component
{
    /// <summary>Set at launch when the stored settings came from their backup; cleared once told.</summary>
    public static bool Pending;

    public override void OnFirstFrame()
    {
        if (!Pending) return;
        Pending = false;
        Notices.ProgressRestored();
    }
}
