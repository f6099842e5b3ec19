/*
 * How exact an AdValue's amount is; that record defaults to Estimated.
 */
namespace Haulport.AdsSdk;

public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}
