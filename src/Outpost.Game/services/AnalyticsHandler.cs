using System.Globalization;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;
using Outpost.Platform.Services.Analytics;

namespace Outpost.Game.Services;

/// <summary>
/// Reports level starts, completions and failures to the analytics service as named events, only
/// while the device is on line, each mirrored by a log line. Offline, nothing is sent or logged.
/// Event names are built from scene texts, so each is checked (letters, digits, "_", at most 40
/// characters) before it goes out; a bad one is reported like any other analytics error.
/// </summary>
public sealed class AnalyticsHandler : ScriptComponent
{
    /// <summary>The live handler: set on creation, cleared when that handler is deactivated.</summary>
    public static AnalyticsHandler? instance;

    private IAnalyticsService Service => Engine.Services.Analytics;

    public bool InternetStatus() => Engine.Application.IsNetworkReachable;

    public void logLevelStarted(string Mode) =>
        Send("Mode_started_" + Mode, "Analytics: level_started" + Mode);

    public void logLevelStarted(string Mode, string levelNo) =>
        Send("Mode_started_" + Mode + "level_started_" + levelNo, "Analytics: level_started" + Mode + "_" + levelNo);

    public void logLevelCompleted(string levelNo) =>
        Send("Level_completed_" + levelNo, "Analytics: level_completed_" + levelNo);

    public void logLevelCompleted(string Mode, string levelNo) =>
        Send("Mode_completed_" + Mode + "Level_completed_" + levelNo, "Analytics: level_completed_" + Mode + "_" + levelNo);

    public void logLevelFailed(int levelNo)
    {
        var number = levelNo.ToString(CultureInfo.InvariantCulture);
        Send("level_failed_" + number, "Analytics: level_failed_" + number);
    }

    public void logLevelFailed(string Mode, string levelNo) =>
        Send("Mode_Failed_" + Mode + "Level_Failed_" + levelNo, "Analytics: level_Failed_" + Mode + "_" + levelNo);

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        if (!InternetStatus())
        {
            return;
        }

        var service = Service;
        var log = Engine.Log;
        // The completion may run on a worker thread: it touches only the service and the log.
        service.CheckAndFixDependenciesAsync().ContinueWith(task => Completed(task, service, log), TaskScheduler.Default);
    }

    protected override void OnDeactivate()
    {
        // A handler replaced by a later one must not clear its successor.
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void Completed(Task<DependencyStatus> task, IAnalyticsService service, EngineLog log)
    {
        var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            service.GetDefaultInstance();
            service.SetAnalyticsCollectionEnabled(true);
            return;
        }

        log.Error($"Could not resolve all analytics dependencies: {status}");
    }

    private void Send(string eventName, string line)
    {
        if (!InternetStatus())
        {
            return;
        }

        try
        {
            if (!AnalyticsEventName.IsValid(eventName, out var problem))
            {
                throw new ArgumentException(problem);
            }

            Service.LogEvent(eventName);
            Engine.Log.Info(line);
        }
        catch (Exception error)
        {
            Engine.Log.Info("Analytics: Error in Analytics: " + error.Message);
        }
    }
}
