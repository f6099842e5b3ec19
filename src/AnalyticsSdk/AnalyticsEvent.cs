namespace Haulport.AnalyticsSdk;

/// <summary>An event as it was recorded: when, in which session, and with what.</summary>
public sealed record AnalyticsEvent(DateTime TimeUtc, string SessionId, string Name, IReadOnlyList<Parameter> Parameters);
