namespace Haulport.AdsSdk;

/// <summary>The network's answer to initialisation: each adapter and whether it is ready.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, bool> adapters)
{
    public IReadOnlyDictionary<string, bool> Adapters { get; } = adapters;
}
