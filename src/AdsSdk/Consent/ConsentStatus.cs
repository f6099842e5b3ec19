/*
 * CanRequestAds in ConsentState accepts only NotRequired and Obtained.
 */
namespace Haulport.AdsSdk.Consent;

public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
