namespace Haulport.AdsSdk.Consent;

/// <summary>The player's answer to the consent form, as kept in the data folder.</summary>
public sealed record ConsentAnswer(bool PersonalisedAds, DateTime AnsweredAtUtc);
