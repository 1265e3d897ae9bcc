using System.Text;
using System.Text.Json;

namespace Outpost.Platform.Services.Analytics;

/// <summary>
/// Analytics that stay on the machine: every event is appended as one JSON line (calendar time,
/// event name) to <c>analytics.jsonl</c> in the user data directory, or kept in memory when the
/// run has none. Nothing is sent anywhere. Safe from any thread.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly List<string> _events = [];
    private readonly IWallClock _clock;
    private volatile bool _collecting = true;

    public LocalAnalyticsService(string? dataDirectory, IWallClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        EventFile = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
    }

    /// <summary>The file events are appended to; null keeps them in memory only.</summary>
    public string? EventFile { get; }

    public bool CollectionEnabled => _collecting;

    /// <summary>The names of the events logged in this run, in order.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_gate)
            {
                return [.. _events];
            }
        }
    }

    /// <summary>The data directory must be writable for events to be kept; the check runs on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (EventFile is null)
        {
            return DependencyStatus.Available;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(EventFile)!);
            return DependencyStatus.Available;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
    });

    public AnalyticsApp GetDefaultInstance() => new("Outpost", EventFile);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name)
    {
        if (!AnalyticsEventName.IsValid(name, out var problem))
        {
            throw new ArgumentException($"Analytics event not sent: {problem}.", nameof(name));
        }

        if (!_collecting)
        {
            return;
        }

        var line = Line(_clock.UtcNow, name);
        lock (_gate)
        {
            _events.Add(name);
            if (EventFile is not null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(EventFile)!);
                File.AppendAllText(EventFile, line + "\n", Encoding.UTF8);
            }
        }
    }

    private static string Line(DateTimeOffset time, string name)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
