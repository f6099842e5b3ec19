using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>Holds its place in the scene for a platform prompt or network this game does not have; it does nothing.</summary>
internal sealed class VantaAdsManager : Component
{
}
