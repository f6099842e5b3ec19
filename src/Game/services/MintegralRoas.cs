using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>Holds its place in the scene for a service this game does not use: its first frame does nothing.</summary>
internal sealed class MintegralRoas : Component
{
    public override void OnFirstFrame() { }
}
