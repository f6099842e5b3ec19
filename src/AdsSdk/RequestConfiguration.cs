namespace Haulport.AdsSdk;

/// <summary>Settings that apply to every request. Unset fields leave the network's defaults.</summary>
public sealed record RequestConfiguration
{
    public TagForChildDirectedTreatment? TagForChildDirectedTreatment { get; init; }
    public TagForUnderAgeOfConsent? TagForUnderAgeOfConsent { get; init; }
    public bool? PublisherFirstPartyIdEnabled { get; init; }
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}
