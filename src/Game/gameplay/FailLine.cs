using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>On a "fail" volume: what a player who reached it has done, in the words the failure panel uses.</summary>
internal sealed class FailLine : Component
{
    public string What = "";
}
