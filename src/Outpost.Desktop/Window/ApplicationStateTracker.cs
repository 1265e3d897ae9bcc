using Outpost.Platform.Core;

namespace Outpost.Desktop.Window;

/// <summary>
/// Turns the window's minimised and focused flags, read each frame, into the application pause
/// and focus moments. Minimising pauses; losing the focus pauses too when the player's settings
/// say so. Going away delivers focus first, then pause; coming back, pause first, then focus.
/// </summary>
public sealed class ApplicationStateTracker
{
    private readonly Engine _engine;
    private bool _focused = true;
    private bool _paused;

    public ApplicationStateTracker(Engine engine) => _engine = engine;

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>True while the application counts as paused (minimised, or unfocused with the setting on).</summary>
    public bool Paused => _paused;

    public void Update(bool minimised, bool focused)
    {
        var nowFocused = focused && !minimised;
        var nowPaused = minimised || (!nowFocused && PauseOnFocusLoss);
        if (!nowFocused && _focused)
        {
            _focused = false;
            _engine.SetApplicationFocus(false);
        }

        if (nowPaused != _paused)
        {
            _paused = nowPaused;
            _engine.SetApplicationPaused(nowPaused);
        }

        if (nowFocused && !_focused)
        {
            _focused = true;
            _engine.SetApplicationFocus(true);
        }
    }
}
