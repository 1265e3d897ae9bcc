using System.Globalization;
using System.Runtime.CompilerServices;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The settings screen over the main menu and the pause screen: a row of tabs (DISPLAY, AUDIO,
/// CONTROLS, GAMEPLAY), each showing its own page. Display: window mode, window size, vsync,
/// frame cap and UI scale; audio: master, music and effects volume in steps of 10 % and a test
/// sound; gameplay: the pause when the window loses focus. Every press applies at once through
/// the host's <see cref="PlayerSettings"/>, which keeps it.
/// <para>
/// The tabs are buttons (a click, or the menu keys' focus and Enter, picks one); Q and E (Page
/// Up and Down, a pad's bumpers) step through them. While the screen is open it answers the back
/// key itself (it closes), and the game's quit on the back key waits: <see cref="AnswersBackKey(Engine)"/>
/// stays true through the frame in which the screen closed.
/// </para>
/// </summary>
public sealed class SettingsScreen : ScriptComponent
{
    public const int DisplayPage = 0;
    public const int AudioPage = 1;
    public const int ControlsPage = 2;
    public const int GameplayPage = 3;

    // One per engine: a host that runs several engines side by side (the tests do) must not have
    // one game's open screen hold back another game's back key.
    private static readonly ConditionalWeakTable<Engine, SettingsScreen> s_live = [];

    public SceneObject? panel;

    /// <summary>The pages in tab order, and the marks under the tabs that show which is open.</summary>
    public SceneObject[] pages = [];
    public SceneObject[] tabMarks = [];

    /// <summary>The tab buttons in tab order, where the menu focus goes when the screen opens or a page key steps.</summary>
    public Button[] tabs = [];

    /// <summary>The keyboard and pad focus of the screen it opens over, when it has one.</summary>
    public MenuNavigator? navigator;

    public TextLabel? windowModeText;
    public TextLabel? resolutionText;
    public TextLabel? vsyncText;
    public TextLabel? frameCapText;
    public TextLabel? uiScaleText;
    public TextLabel? masterText;
    public TextLabel? musicText;
    public TextLabel? effectsText;
    public TextLabel? focusPauseText;

    /// <summary>The sound TEST SOUND plays, in the effects group so it sounds at effects × master volume.</summary>
    public AudioSource? testSound;

    private long _closedOnFrame = -1;

    [NonSerialized]
    private Button? _lastFocus;

    /// <summary>True while a settings screen is open, or closed in this very frame by the back key.</summary>
    public static bool AnswersBackKey(Engine engine) => s_live.TryGetValue(engine, out var live) && live.IsAlive && live.Answering;

    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>The page shown; the screen opens again on the page it was left on.</summary>
    public int Page { get; private set; }

    private bool Answering => IsOpen || _closedOnFrame == Engine.Time.FrameCount;

    public void Open()
    {
        panel?.SetActive(true);
        ShowPage(Page);
        Show();

        // A player on the keys or a pad starts on the open tab: Down reaches its page, Left and Right the other tabs.
        FocusTab();
    }

    public void Close()
    {
        if (IsOpen)
        {
            _closedOnFrame = Engine.Time.FrameCount;
        }

        panel?.SetActive(false);
    }

    /// <summary>Shows page <paramref name="index"/> (wrapping round the tabs) and hides the others.</summary>
    public void ShowPage(int index)
    {
        if (pages.Length == 0)
        {
            return;
        }

        Page = ((index % pages.Length) + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == Page);
            if (i < tabMarks.Length)
            {
                tabMarks[i]?.SetActive(i == Page);
            }
        }
    }

    /// <summary>Moves the menu focus to <paramref name="button"/>, when the screen has a focus and the button can take it.</summary>
    public void FocusOn(Button button)
    {
        if (navigator is { IsLive: true })
        {
            navigator.Focus(button);
        }
    }

    public void ShowDisplay() => ShowPage(DisplayPage);

    public void ShowAudio() => ShowPage(AudioPage);

    public void ShowControls() => ShowPage(ControlsPage);

    public void ShowGameplay() => ShowPage(GameplayPage);

    public void WindowModeDown() => Step(s => s.StepWindowMode(-1));

    public void WindowModeUp() => Step(s => s.StepWindowMode(1));

    public void ResolutionDown() => Step(s => s.StepResolution(-1));

    public void ResolutionUp() => Step(s => s.StepResolution(1));

    public void ToggleVSync() => Step(s => s.SetVSync(!s.VSync));

    public void FrameCapDown() => Step(s => s.StepFrameCap(-1));

    public void FrameCapUp() => Step(s => s.StepFrameCap(1));

    public void UiScaleDown() => Step(s => s.StepUiScale(-1));

    public void UiScaleUp() => Step(s => s.StepUiScale(1));

    public void MasterDown() => Step(s => s.SetMasterVolume(s.MasterVolume - PlayerSettings.VolumeStep));

    public void MasterUp() => Step(s => s.SetMasterVolume(s.MasterVolume + PlayerSettings.VolumeStep));

    public void MusicDown() => Step(s => s.SetMusicVolume(s.MusicVolume - PlayerSettings.VolumeStep));

    public void MusicUp() => Step(s => s.SetMusicVolume(s.MusicVolume + PlayerSettings.VolumeStep));

    public void EffectsDown() => Step(s => s.SetEffectsVolume(s.EffectsVolume - PlayerSettings.VolumeStep));

    public void EffectsUp() => Step(s => s.SetEffectsVolume(s.EffectsVolume + PlayerSettings.VolumeStep));

    /// <summary>Plays the test sound from its start; a host without an audio device plays nothing and says nothing more.</summary>
    public void PlayTestSound()
    {
        if (testSound is { IsLive: true })
        {
            testSound.Stop();
            testSound.Play();
        }
    }

    public void ToggleFocusPause() => Step(s => s.SetPauseOnFocusLoss(!s.PauseOnFocusLoss));

    protected override void OnCreate() => s_live.AddOrUpdate(Engine, this);

    protected override void OnFrame()
    {
        if (!IsOpen)
        {
            return;
        }

        KeepFocusOnOpenTab();

        var input = Engine.Input;
        if (input.BackPressed)
        {
            Close();
        }
        else if (input.WentDown(Key.PreviousPage))
        {
            ShowPage(Page - 1);
            FocusTab();
        }
        else if (input.WentDown(Key.NextPage))
        {
            ShowPage(Page + 1);
            FocusTab();
        }
    }

    /// <summary>
    /// Up from a page's first row finds whichever tab stands above that button; a player going
    /// back up from a page means its own tab, so the focus goes there instead. Only a step from
    /// the open page straight onto another tab is turned; moves along the tab row stay as they are.
    /// </summary>
    private void KeepFocusOnOpenTab()
    {
        var focus = navigator is { IsLive: true } ? navigator.Focused : null;
        if (focus == _lastFocus)
        {
            return;
        }

        var fromPage = _lastFocus is not null && Page < pages.Length && IsUnder(_lastFocus, pages[Page]);
        _lastFocus = focus;
        if (fromPage && focus is not null && Page < tabs.Length && focus != tabs[Page] && Array.IndexOf(tabs, focus) >= 0)
        {
            navigator!.Focus(tabs[Page]);
            _lastFocus = navigator.Focused;
        }
    }

    private static bool IsUnder(Button button, SceneObject? page)
    {
        for (var t = button.Transform; t is not null && page is not null; t = t.Parent)
        {
            if (t == page.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void FocusTab()
    {
        if (navigator is { IsLive: true } && Page < tabs.Length)
        {
            navigator.Focus(tabs[Page]);
        }
    }

    private static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    private static string ModeName(ScreenMode mode) => mode switch
    {
        ScreenMode.Fullscreen => "FULLSCREEN",
        ScreenMode.Borderless => "BORDERLESS",
        _ => "WINDOWED",
    };

    private static void Put(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Step(Action<PlayerSettings> change)
    {
        change(Engine.Application.Settings);
        Show();
    }

    private void Show()
    {
        var s = Engine.Application.Settings;
        Put(windowModeText, ModeName(s.WindowMode));
        Put(resolutionText, s.Resolution.ToString());
        Put(vsyncText, s.VSync ? "ON" : "OFF");
        Put(frameCapText, s.FrameCap == 0 ? "OFF" : s.FrameCap.ToString(CultureInfo.InvariantCulture));
        Put(uiScaleText, Percent(s.UiScale));
        Put(masterText, Percent(s.MasterVolume));
        Put(musicText, Percent(s.MusicVolume));
        Put(effectsText, Percent(s.EffectsVolume));
        Put(focusPauseText, s.PauseOnFocusLoss ? "ON" : "OFF");
    }
}
