namespace Outpost.Platform.Services.Analytics;

/// <summary>The analytics service's default app instance: where its events go.</summary>
public sealed record AnalyticsApp(string Name, string? EventFile);
