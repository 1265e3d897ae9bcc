namespace Outpost.Platform.Diagnostics;

/// <summary>
/// The engine log. Lines go to every sink (standard error and the log file in a real run, a list
/// in tests) and to <see cref="LineWritten"/> (the automation trace). Sinks may be called from ad
/// network threads, so writing is serialised.
/// </summary>
public sealed class EngineLog
{
    private readonly object _gate = new();
    private readonly List<Action<LogLevel, string>> _sinks = [];

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink(level, message);
            }

            LineWritten?.Invoke(level, message);
        }
    }

    /// <summary>A sink that writes "[level] message" lines to a text writer (standard error, a file).</summary>
    public static Action<LogLevel, string> TextSink(TextWriter writer) => (level, message) =>
    {
        writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        writer.Flush();
    };
}
