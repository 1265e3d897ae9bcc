using System.Diagnostics;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Window;

/// <summary>
/// Keeps the desktop's screen awake while the game asks it to (<see cref="ScreenSleepMode.NeverSleep"/>)
/// and a window is open: an idle inhibitor of the session's login manager held by
/// <c>systemd-inhibit</c>, started without a shell, around a child that waits on a pipe of ours.
/// Closing the pipe (at exit, or when this process dies) ends the child and releases the lock, so a
/// crash never leaves the screen awake. Where no inhibitor can be taken, the log says so once.
/// </summary>
internal sealed class ScreenSaverInhibitor : IDisposable
{
    private readonly EngineLog _log;
    private Process? _holder;
    private bool _tried;
    private volatile bool _releasing;

    public ScreenSaverInhibitor(EngineLog log)
    {
        _log = log;
    }

    /// <summary>Once a frame: takes the inhibitor the first time the game asks for a screen that never sleeps.</summary>
    public void Update(ScreenSleepMode mode)
    {
        if (_tried || mode != ScreenSleepMode.NeverSleep)
        {
            return;
        }

        _tried = true;
        var start = new ProcessStartInfo("systemd-inhibit")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "--what=idle", "--who=Outpost", "--why=A game window is open", "--mode=block", "cat" })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            _holder = Process.Start(start);
            if (_holder is not null)
            {
                // The holder only ends early when the lock was refused (no login manager on the bus).
                _holder.EnableRaisingEvents = true;
                _holder.Exited += OnHolderExited;
                _log.Info("Asked the desktop to keep the screen awake while the game runs.");
            }
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Info($"The screen saver cannot be held off on this desktop: {error.Message}");
        }
    }

    public void Dispose()
    {
        if (_holder is null)
        {
            return;
        }

        _releasing = true;
        try
        {
            _holder.StandardInput.Close();
            if (!_holder.WaitForExit(2000))
            {
                _holder.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone: the lock went with it.
        }

        _holder.Dispose();
        _holder = null;
    }

    private void OnHolderExited(object? sender, EventArgs args)
    {
        if (!_releasing && sender is Process holder)
        {
            _log.Info($"The screen saver cannot be held off on this desktop: systemd-inhibit ended with code {holder.ExitCode}.");
        }
    }
}
