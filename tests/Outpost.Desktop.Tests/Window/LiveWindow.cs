using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// The game in a real window on the test display, driven as a player drives it: the X server's
/// own pointer and keyboard (XTest, through xdotool) aimed at the rectangles the run's dumps give,
/// every step checked against the run's trace as it streams in. Waits are on trace lines, with a
/// deadline; the only pauses are xdotool's own, between a move and a press and a press and its
/// release, so the game sees each in a frame of its own as it would a hand on a mouse.
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<JsonElement> _lines = [];
    private readonly List<string> _errors = [];
    private readonly Dictionary<string, Vector2> _centres = [];
    private int _mark;

    public LiveWindow(string directory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "outpost.dll"));
        foreach (var arg in (string[])["--data-dir", Path.Combine(directory, "data"), "--trace", .. args])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Receive(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (_errors)
                {
                    _errors.Add(line);
                }
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        WindowId = Xdo(TimeSpan.FromSeconds(90), "search", "--sync", "--onlyvisible", "--name", "^Outpost$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // The run's first dump lays out every widget, shown or not, as this window draws it.
        var dump = WaitFor(l => l.TryGetProperty("objects", out _), "the first dump", from: 0);
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            if (obj.TryGetProperty("rect", out var rect))
            {
                var r = rect.EnumerateArray().Select(v => (float)v.GetDouble()).ToArray();
                _centres[obj.GetProperty("path").GetString()!] = new Vector2(r[0] + (r[2] / 2), r[1] + (r[3] / 2));
            }
        }
    }

    public static bool XdotoolMissing => !File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool");

    public string WindowId { get; }

    /// <summary>Everything from here on is what the next waits look at.</summary>
    public void Mark()
    {
        lock (_lines)
        {
            _mark = _lines.Count;
        }
    }

    /// <summary>Moves the pointer to the centre of the widget's dumped rectangle, presses and releases; the trace must show the click.</summary>
    public void Click(string path)
    {
        Mark();
        var at = Centre(path);
        Xdo(Patience, "mousemove", "--window", WindowId, Pixel(at.X), Pixel(at.Y), "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        WaitFor(l => Is(l, "click") && l.GetProperty("path").GetString() == path, $"a click on {path}");
    }

    /// <summary>Holds the left button down on the widget until <see cref="Release"/>.</summary>
    public void Hold(string path)
    {
        var at = Centre(path);
        Xdo(Patience, "mousemove", "--window", WindowId, Pixel(at.X), Pixel(at.Y), "sleep", "0.15", "mousedown", "1");
    }

    public void Release() => Xdo(Patience, "mouseup", "1");

    /// <summary>A key pressed and released, as the keyboard sends it (an X keysym name: "p", "Return", "space").</summary>
    public void Key(string keysym) => Xdo(Patience, "key", keysym);

    public void KeyDown(string keysym) => Xdo(Patience, "keydown", keysym);

    public void KeyUp(string keysym) => Xdo(Patience, "keyup", keysym);

    /// <summary>Gives the keyboard focus to the screen's root window, as a click on another window would take it from the game.</summary>
    public void Unfocus()
    {
        var root = Xdo(Patience, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdo(Patience, "windowfocus", root);
    }

    public void Focus() => Xdo(Patience, "windowfocus", WindowId);

    /// <summary>Destroys the window under the game, as a window manager's "force quit" does (XKillClient).</summary>
    public void KillWindow() => Xdo(Patience, "windowkill", WindowId);

    /// <summary>The window's property as <c>xprop</c> prints it, e.g. "_NET_WM_ICON".</summary>
    public string WindowProperty(string name)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-id", WindowId, name })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var xprop = Process.Start(start)!;
        var output = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        return output;
    }

    public int ProcessId => _process.Id;

    /// <summary>Saves what the window shows as a PNG (ImageMagick's <c>import</c>), for the documentation's pictures.</summary>
    public void Capture(string path)
    {
        var start = new ProcessStartInfo("import") { UseShellExecute = false };
        foreach (var arg in new[] { "-window", WindowId, path })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var import = Process.Start(start)!;
        import.WaitForExit();
    }

    /// <summary>Waits for the game to end; its exit code and the whole of its standard error.</summary>
    public (int ExitCode, string Error) WaitExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            throw new TimeoutException($"the game did not end within {within.TotalSeconds} s; stderr:\n{ErrorTail()}");
        }

        _process.WaitForExit();
        lock (_errors)
        {
            return (_process.ExitCode, string.Join('\n', _errors));
        }
    }

    /// <summary>Every trace line so far.</summary>
    public IReadOnlyList<JsonElement> Lines()
    {
        lock (_lines)
        {
            return [.. _lines];
        }
    }

    public JsonElement WaitActive(string path, bool value, TimeSpan? within = null) =>
        WaitFor(l => Is(l, "active") && l.GetProperty("path").GetString() == path && l.GetProperty("value").GetBoolean() == value, $"{path} {(value ? "shown" : "hidden")}", within);

    public JsonElement WaitEvent(string name, Func<JsonElement, bool> match, string what, TimeSpan? within = null) =>
        WaitFor(l => Is(l, name) && match(l), what, within);

    /// <summary>The first trace or dump line since the mark (or <paramref name="from"/>) that matches; fails with the run's tail after the deadline.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> match, string what, TimeSpan? within = null, int? from = null)
    {
        var deadline = DateTime.UtcNow + (within ?? Patience);
        lock (_lines)
        {
            var next = from ?? _mark;
            while (true)
            {
                for (; next < _lines.Count; next++)
                {
                    if (match(_lines[next]))
                    {
                        return _lines[next];
                    }
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited)
                {
                    throw new Xunit.Sdk.XunitException($"Waited in vain for {what}. Exited: {_process.HasExited}. Last trace lines:\n{Tail()}\nstderr:\n{ErrorTail()}");
                }

                Monitor.Wait(_lines, left);
            }
        }
    }

    /// <summary>The position of the active object tagged "Player" in a dump line, if any.</summary>
    public static Vector3? PlayerPosition(JsonElement dump)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("tag").GetString() == "Player" && obj.GetProperty("active").GetBoolean())
            {
                var p = obj.GetProperty("position").EnumerateArray().Select(v => (float)v.GetDouble()).ToArray();
                return new Vector3(p[0], p[1], p[2]);
            }
        }

        return null;
    }

    public static bool IsDump(JsonElement line) => line.TryGetProperty("objects", out _);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
    }

    private static bool Is(JsonElement line, string name) => line.TryGetProperty("event", out var e) && e.GetString() == name;

    private static string Pixel(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static string Xdo(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = VirtualScreen.Instance.Display;
        using var xdo = Process.Start(start)!;
        var output = xdo.StandardOutput.ReadToEndAsync();
        var error = xdo.StandardError.ReadToEndAsync();
        if (!xdo.WaitForExit(timeout))
        {
            xdo.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s");
        }

        xdo.WaitForExit();
        if (xdo.ExitCode != 0)
        {
            throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} failed ({xdo.ExitCode}): {error.Result}");
        }

        return output.Result;
    }

    private Vector2 Centre(string path) =>
        _centres.TryGetValue(path, out var centre) ? centre : throw new Xunit.Sdk.XunitException($"The dump has no widget '{path}'.");

    private void Receive(string? line)
    {
        if (string.IsNullOrWhiteSpace(line) || line[0] != '{')
        {
            return;
        }

        JsonElement parsed;
        try
        {
            using var document = JsonDocument.Parse(line);
            parsed = document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add(parsed);
            Monitor.PulseAll(_lines);
        }
    }

    private string Tail()
    {
        // Called with the lines locked.
        return string.Join('\n', _lines.Skip(Math.Max(0, _lines.Count - 15)).Where(l => !IsDump(l)).Select(l => l.GetRawText()));
    }

    private string ErrorTail()
    {
        lock (_errors)
        {
            return string.Join('\n', _errors.Skip(Math.Max(0, _errors.Count - 15)));
        }
    }
}
