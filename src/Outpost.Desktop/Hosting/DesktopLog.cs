using System.Globalization;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// The log of a run: every line goes to standard error and to the log file of the state
/// directory. The file opens with a header (version, system, runtime, graphics, every path); lines
/// written before the host knows all of it (Raylib speaks while the window opens) wait in memory
/// until <see cref="WriteHeader"/>. The previous run's file is kept as <c>outpost.previous.log</c>.
/// A write that fails (a full disk, a closed terminal) is never the game's end: the file is
/// dropped after one line on standard error saying so, standard error is dropped silently, and
/// the game plays on.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly List<string> _early = [];
    private TextWriter? _file;
    private bool _consoleBroken;
    private bool _headerWritten;

    public DesktopLog(string? filePath, TextWriter console)
        : this(filePath, console, file: null)
    {
    }

    /// <summary>Test seam: <paramref name="file"/>, when given, stands for the log file at <paramref name="filePath"/>.</summary>
    internal DesktopLog(string? filePath, TextWriter console, TextWriter? file)
    {
        _console = console;
        if (file is not null)
        {
            FilePath = filePath;
            _file = file;
            return;
        }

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
            ToConsole($"[{tag}] {message}");
            if (_file is null)
            {
                return;
            }

            var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{tag}] {message}");
            if (_headerWritten)
            {
                ToFile(line);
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
                ToFile($"{name}: {value}");
            }

            ToFile(new string('-', 72));
            foreach (var line in _early)
            {
                ToFile(line);
            }

            _early.Clear();
            _headerWritten = true;
        }
    }

    private void ToConsole(string line)
    {
        if (_consoleBroken)
        {
            return;
        }

        try
        {
            _console.WriteLine(line);
            _console.Flush();
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // Standard error is where a failure would be reported, so there is no one left to tell.
            _consoleBroken = true;
        }
    }

    private void ToFile(string line)
    {
        if (_file is not { } file)
        {
            return;
        }

        try
        {
            file.WriteLine(line);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _file = null;
            try
            {
                file.Dispose();
            }
            catch (Exception again) when (again is IOException or ObjectDisposedException)
            {
                // Closing flushes what is buffered, which fails for the same reason; the file is let go anyway.
            }

            ToConsole($"[warning] The log file '{FilePath}' can no longer be written ({error.Message.ReplaceLineEndings(" ")}); the log goes to standard error only.");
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

            try
            {
                _file?.Dispose();
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException)
            {
                // The last buffered lines could not be written: the disk is full; nothing more can be done.
            }

            _file = null;
        }
    }
}
