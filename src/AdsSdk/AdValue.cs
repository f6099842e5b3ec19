namespace Haulport.AdsSdk;

/// <summary>What an impression earned: a value in millionths of the currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value, AdValuePrecision Precision = AdValuePrecision.Estimated);
