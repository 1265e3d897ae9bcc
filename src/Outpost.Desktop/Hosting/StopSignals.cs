using System.Runtime.InteropServices;

namespace Outpost.Desktop.Hosting;

/// <summary>
/// Ctrl+C (SIGINT), SIGTERM and a closed terminal (SIGHUP) ask the run to end as closing the window
/// does: the runtime's default would end the process at once, before the preferences and settings
/// are written and the scratch folder emptied. The loops check <see cref="Requested"/> once a frame.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _requested;

    private StopSignals()
    {
    }

    /// <summary>The trace's quit reason once a signal came ("signal"), else null.</summary>
    public string? Requested => _requested;

    /// <summary>Listens for nothing: for runs driven by another program, such as a benchmark, that keeps the signals its own.</summary>
    public static StopSignals None() => new();

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second Ctrl+C while the first is being honoured ends the process the usual way,
        // so a run stuck in a long frame can still be stopped.
        if (_requested is not null)
        {
            return;
        }

        context.Cancel = true;
        _requested = "signal";
    }
}
