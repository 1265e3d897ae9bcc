namespace Outpost.Platform.Device;

/// <summary>
/// The player's settings that a settings screen shows and changes: the display (window mode, size,
/// vsync, frame cap, UI scale), the volumes and the focus pause. The host fills them at start and
/// applies and keeps every change as <see cref="Changed"/> says (a host that keeps nothing, such
/// as a test, just leaves the values here).
/// </summary>
public sealed class PlayerSettings
{
    public const float VolumeStep = 0.1f;

    public const float UiScaleStep = 0.25f;

    public const float MinUiScale = 0.75f;

    public const float MaxUiScale = 2f;

    /// <summary>The frame caps offered, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    /// <summary>
    /// Sizes offered when the host knows no monitor (a headless run): the usual desktop sizes. A
    /// window host gives the ones its monitor can show through <see cref="SetResolutions"/>.
    /// </summary>
    public static readonly DisplayResolution[] CommonResolutions =
    [
        new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    ];

    private DisplayResolution[] _resolutions = CommonResolutions;

    public float MasterVolume { get; private set; } = 1f;

    public float MusicVolume { get; private set; } = 1f;

    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>Losing the window focus pauses the game, as minimising does; on by default.</summary>
    public bool PauseOnFocusLoss { get; private set; } = true;

    public ScreenMode WindowMode { get; private set; } = ScreenMode.Windowed;

    /// <summary>The window's size when windowed, and the screen's mode when fullscreen.</summary>
    public DisplayResolution Resolution { get; private set; } = new(1280, 720);

    public bool VSync { get; private set; } = true;

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>How large the UI draws against its fit to the window: 0.75 to 2, in steps of 0.25.</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>The sizes the player can pick, smallest first; always holds <see cref="Resolution"/>.</summary>
    public IReadOnlyList<DisplayResolution> Resolutions => _resolutions;

    /// <summary>Raised after a change, once per change.</summary>
    public event Action? Changed;

    /// <summary>Sets every audio and gameplay value at once without raising <see cref="Changed"/>: the host's start-up values.</summary>
    public void Load(float master, float music, float effects, bool pauseOnFocusLoss)
    {
        MasterVolume = Clamp(master);
        MusicVolume = Clamp(music);
        EffectsVolume = Clamp(effects);
        PauseOnFocusLoss = pauseOnFocusLoss;
    }

    /// <summary>Sets the display values at once without raising <see cref="Changed"/>: the host's start-up values, or what F11 did.</summary>
    public void LoadDisplay(ScreenMode mode, DisplayResolution resolution, bool vsync, int frameCap, float uiScale)
    {
        WindowMode = mode;
        Resolution = resolution;
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        UiScale = ClampScale(uiScale);
        SetResolutions(_resolutions);
    }

    /// <summary>The sizes the host's monitor can show; the current size is added when it is not among them.</summary>
    public void SetResolutions(IEnumerable<DisplayResolution> resolutions)
    {
        var list = new List<DisplayResolution>(resolutions);
        if (!list.Contains(Resolution))
        {
            list.Add(Resolution);
        }

        list.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        _resolutions = list.Distinct().ToArray();
    }

    public void SetMasterVolume(float value) => Set(() => MasterVolume = Clamp(value));

    public void SetMusicVolume(float value) => Set(() => MusicVolume = Clamp(value));

    public void SetEffectsVolume(float value) => Set(() => EffectsVolume = Clamp(value));

    public void SetPauseOnFocusLoss(bool value) => Set(() => PauseOnFocusLoss = value);

    public void SetWindowMode(ScreenMode mode) => Set(() => WindowMode = mode);

    public void SetResolution(DisplayResolution resolution) => Set(() =>
    {
        Resolution = new DisplayResolution(Math.Max(1, resolution.Width), Math.Max(1, resolution.Height));
        SetResolutions(_resolutions);
    });

    public void SetVSync(bool value) => Set(() => VSync = value);

    public void SetFrameCap(int value) => Set(() => FrameCap = Math.Max(0, value));

    public void SetUiScale(float value) => Set(() => UiScale = ClampScale(value));

    /// <summary>The window mode after (or before, for a negative <paramref name="step"/>) the current one, round the list.</summary>
    public void StepWindowMode(int step) => SetWindowMode((ScreenMode)Wrap((int)WindowMode + step, Enum.GetValues<ScreenMode>().Length));

    /// <summary>The next larger (or smaller) size of <see cref="Resolutions"/>, stopping at the ends.</summary>
    public void StepResolution(int step)
    {
        var index = Array.IndexOf(_resolutions, Resolution);
        SetResolution(_resolutions[Math.Clamp(index + step, 0, _resolutions.Length - 1)]);
    }

    /// <summary>The next frame cap of <see cref="FrameCaps"/>, round the list; a cap set by hand steps from the nearest offered one.</summary>
    public void StepFrameCap(int step)
    {
        var index = Array.IndexOf(FrameCaps, FrameCap);
        if (index < 0)
        {
            index = FrameCaps.Length - 1;
            while (index > 0 && FrameCaps[index] > FrameCap)
            {
                index--;
            }
        }

        SetFrameCap(FrameCaps[Wrap(index + step, FrameCaps.Length)]);
    }

    public void StepUiScale(int step) => SetUiScale(UiScale + (step * UiScaleStep));

    // Rounded to the step so repeated presses land on 0.3, not 0.30000004.
    private static float Clamp(float value) => MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f;

    private static float ClampScale(float value) =>
        float.IsFinite(value) ? Math.Clamp(MathF.Round(value / UiScaleStep) * UiScaleStep, MinUiScale, MaxUiScale) : 1f;

    private static int Wrap(int index, int count) => ((index % count) + count) % count;

    private void Set(Action change)
    {
        change();
        Changed?.Invoke();
    }
}
