using System.Diagnostics;

namespace Outpost.Desktop.Tests.Window;

/// <summary>
/// A display for the real-window tests: the one in DISPLAY, or an Xvfb of 1280x720x24 started for
/// the test run when DISPLAY is unset and Xvfb is installed. Null reason: a display is there.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly Lazy<VirtualScreen> Shared = new(() => new VirtualScreen());
    private readonly Process? _xvfb;

    private VirtualScreen()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "no display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb xauth)";
            return;
        }

        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xvfb = Process.Start(start)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Kill(_xvfb);
            SkipReason = "Xvfb did not start within 20 s";
            return;
        }

        Display = ":" + line.Result.Trim();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public static VirtualScreen Instance => Shared.Value;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable => Instance.SkipReason;

    public string? Display { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Kill(_xvfb);
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
