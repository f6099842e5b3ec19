namespace Haulport.AdsSdk.Consent;

public sealed record ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: the network then asks nothing and serves only non-personalised ads.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
