namespace Haulport.AdsSdk;

/// <summary>One ad request: extras the network reads by key (such as "collapsible").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
