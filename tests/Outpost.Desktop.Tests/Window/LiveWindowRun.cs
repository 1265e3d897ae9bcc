using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The built program in a window on the test display, its trace read line by line as it plays,
/// and the X pointer and keyboard driven with xdotool, as a player's hand would. Steps wait on
/// trace events, never on fixed times.
/// </summary>
internal sealed class LiveWindowRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan ClickHold = TimeSpan.FromMilliseconds(120);
    private readonly Process _process;
    private readonly BlockingCollection<JsonElement> _lines = [];
    private readonly List<JsonElement> _seen = [];
    private readonly string _window;

    public LiveWindowRun(string workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith('{'))
            {
                _lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        };
        _process.BeginOutputReadLine();
        _window = XDo("search", "--sync", "--onlyvisible", "--name", "^Outpost$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }

    /// <summary>Waits for the first trace line (from the start of the run) that <paramref name="match"/> accepts.</summary>
    public JsonElement WaitFor(string what, Func<JsonElement, bool> match)
    {
        foreach (var line in _seen)
        {
            if (match(line))
            {
                return line;
            }
        }

        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (_lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                _seen.Add(line);
                if (match(line))
                {
                    return line;
                }
            }
            else if (_process.HasExited)
            {
                break;
            }
        }

        throw new TimeoutException($"The window run never traced {what}; it traced:\n{string.Join('\n', _seen.TakeLast(30))}");
    }

    public JsonElement WaitForScene(string name) =>
        WaitFor($"scene {name}", l => Is(l, "scene") && l.GetProperty("name").GetString() == name);

    /// <summary>Waits for <paramref name="path"/> to be shown or hidden, later than <paramref name="after"/> seconds into the run.</summary>
    public JsonElement WaitForActive(string path, bool value, double after = -1) =>
        WaitFor($"{path} shown={value}", l => Is(l, "active") && l.GetProperty("path").GetString() == path && l.GetProperty("value").GetBoolean() == value && l.GetProperty("t").GetDouble() > after);

    public JsonElement WaitForPref(string key, int value) =>
        WaitFor($"{key}={value}", l => Is(l, "prefs") && l.GetProperty("key").GetString() == key && l.GetProperty("value").ValueKind == JsonValueKind.Number && l.GetProperty("value").GetInt32() == value);

    /// <summary>Moves the X pointer to a window pixel and clicks the left button there.</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        var (x, y) = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        XDo("mousemove", "--window", _window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        XDo("mousedown", "--window", _window, "1");

        // A hand holds a click for a tenth of a second or so. The window reads the button once a
        // frame, so a press and release sent back to back could fall into one frame and never be
        // seen; this is the press's length, not a wait for the game, which the trace answers.
        Thread.Sleep(ClickHold);
        XDo("mouseup", "--window", _window, "1");
    }

    public void Key(string key) => XDo("key", "--window", _window, key);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit(5000);
        _process.Dispose();
        _lines.Dispose();
    }

    private static bool Is(JsonElement line, string e) => line.TryGetProperty("event", out var kind) && kind.GetString() == e;

    private string XDo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output : throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
    }
}
