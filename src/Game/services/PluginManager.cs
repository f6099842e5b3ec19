using Haulport.Engine;

namespace Haulport.Game.Services;

/// <summary>Keeps the plug-in holder across scene loads; every copy keeps its own object.</summary>
internal sealed class PluginManager : Component
{
    public override void OnCreate() => KeepAcrossLoads(Object);
}
