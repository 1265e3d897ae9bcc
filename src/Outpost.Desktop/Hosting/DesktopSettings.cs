namespace Outpost.Desktop.Hosting;

/// <summary>
/// The display and audio settings of the desktop host, kept in <c>settings.json</c> of the user
/// config directory, apart from the player's progress. The defaults are what a first run uses.
/// </summary>
public sealed record DesktopSettings
{
    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;

    /// <summary>Size of the window when windowed, in screen units.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 means no cap.</summary>
    public int FrameCap { get; init; } = 60;

    /// <summary>How large the UI draws against its fit to the window, 0.75 to 2.</summary>
    public float UiScale { get; init; } = 1f;

    public float MasterVolume { get; init; } = 1f;

    public float MusicVolume { get; init; } = 1f;

    public float EffectsVolume { get; init; } = 1f;

    /// <summary>Losing the focus pauses the game as minimising does.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>Share of ad requests the simulated networks fill, 0 to 1.</summary>
    public float AdFill { get; init; } = 1f;

    /// <summary>Seconds of real time a simulated ad request takes to fill or fail.</summary>
    public float AdLatency { get; init; } = 1f;
}
