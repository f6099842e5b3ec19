namespace Haulport.AdsSdk;

/// <summary>The network's note on one response, for diagnostics.</summary>
public sealed record ResponseInfo(string ResponseId, string AdUnitId, string Source)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdUnit: {AdUnitId}, Source: {Source} }}";
}
