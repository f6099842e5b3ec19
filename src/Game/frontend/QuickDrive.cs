using Haulport.Engine;

namespace Haulport.Game.Frontend;

/// <summary>
/// Whether the level being played came from the menu's quick drive rather than the level list:
/// a free drive, where the time of day may pass. Choosing from the level list ends it.
/// </summary>
internal sealed class QuickDrive : Component
{
    public static bool Active;

    public override void OnCreate() => Active = false;
}
