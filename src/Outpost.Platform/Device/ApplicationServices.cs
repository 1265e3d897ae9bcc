using Outpost.Platform.Core;

namespace Outpost.Platform.Device;

/// <summary>Application and device facts: quitting, links, network, memory, screen sleep, clean-up.</summary>
public sealed class ApplicationServices
{
    private readonly Engine _engine;

    internal ApplicationServices(Engine engine, EngineOptions options)
    {
        _engine = engine;
        Offline = options.Offline;
    }

    public bool Offline { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run after this frame; preferences are written first.</summary>
    public void Quit()
    {
        QuitRequested = true;
        _engine.Prefs.Save();
    }
}
