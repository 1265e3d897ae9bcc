namespace Outpost.Platform.Device;

/// <summary>
/// The player's settings that a settings screen shows and changes: volumes and the focus pause.
/// The host fills them at start and applies and keeps every change as <see cref="Changed"/> says
/// (a host that keeps nothing, such as a test, just leaves the values here).
/// </summary>
public sealed class PlayerSettings
{
    public const float VolumeStep = 0.1f;

    public float MasterVolume { get; private set; } = 1f;

    public float MusicVolume { get; private set; } = 1f;

    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>Losing the window focus pauses the game, as minimising does; on by default.</summary>
    public bool PauseOnFocusLoss { get; private set; } = true;

    /// <summary>Raised after a change, once per change.</summary>
    public event Action? Changed;

    /// <summary>Sets every value at once without raising <see cref="Changed"/>: the host's start-up values.</summary>
    public void Load(float master, float music, float effects, bool pauseOnFocusLoss)
    {
        MasterVolume = Clamp(master);
        MusicVolume = Clamp(music);
        EffectsVolume = Clamp(effects);
        PauseOnFocusLoss = pauseOnFocusLoss;
    }

    public void SetMasterVolume(float value) => Set(() => MasterVolume = Clamp(value));

    public void SetMusicVolume(float value) => Set(() => MusicVolume = Clamp(value));

    public void SetEffectsVolume(float value) => Set(() => EffectsVolume = Clamp(value));

    public void SetPauseOnFocusLoss(bool value) => Set(() => PauseOnFocusLoss = value);

    // Rounded to the step so repeated presses land on 0.3, not 0.30000004.
    private static float Clamp(float value) => MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f;

    private void Set(Action change)
    {
        change();
        Changed?.Invoke();
    }
}
