namespace Outpost.Platform.Services.Analytics;

/// <summary>The analytics service as the game calls it.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks and fixes the service's prerequisites; the task may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AnalyticsApp GetDefaultInstance();

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>Sends one event without parameters. A name that is not letters, digits and "_" (at most 40, starting with a letter) throws.</summary>
    void LogEvent(string name);
}
