using System.Globalization;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// The log of a run: every line goes to standard error and to the log file of the state
/// directory. The file opens with a header (version, system, runtime, graphics, every path); lines
/// written before the host knows all of it (Raylib speaks while the window opens) wait in memory
/// until <see cref="WriteHeader"/>. The previous run's file is kept as <c>outpost.previous.log</c>.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly List<string> _early = [];
    private StreamWriter? _file;
    private bool _headerWritten;

    public DesktopLog(string? filePath, TextWriter console)
    {
        _console = console;
        FilePath = filePath;
        if (filePath is null)
        {
            _headerWritten = true;
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            if (File.Exists(filePath))
            {
                File.Move(filePath, Path.ChangeExtension(filePath, ".previous.log"), overwrite: true);
            }

            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[warning] The log file '{filePath}' cannot be written ({error.Message}); the log goes to standard error only.");
            _file = null;
            _headerWritten = true;
        }
    }

    public string? FilePath { get; }

    /// <summary>The sink to add to the engine log.</summary>
    public void Write(LogLevel level, string message)
    {
        var tag = level.ToString().ToLowerInvariant();
        lock (_gate)
        {
            _console.WriteLine($"[{tag}] {message}");
            _console.Flush();
            if (_file is null)
            {
                return;
            }

            var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{tag}] {message}");
            if (_headerWritten)
            {
                _file.WriteLine(line);
            }
            else
            {
                _early.Add(line);
            }
        }
    }

    /// <summary>Writes the header, then the lines that waited for it.</summary>
    public void WriteHeader(IEnumerable<KeyValuePair<string, string>> facts)
    {
        lock (_gate)
        {
            if (_file is null || _headerWritten)
            {
                return;
            }

            foreach (var (name, value) in facts)
            {
                _file.WriteLine($"{name}: {value}");
            }

            _file.WriteLine(new string('-', 72));
            foreach (var line in _early)
            {
                _file.WriteLine(line);
            }

            _early.Clear();
            _headerWritten = true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (!_headerWritten)
            {
                WriteHeader([]);
            }

            _file?.Dispose();
            _file = null;
        }
    }
}
