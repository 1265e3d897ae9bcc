using System.Globalization;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The settings screen over the main menu: master, music and effects volume in steps of 10 %, and
/// the pause when the window loses focus. Every press applies at once through the host's
/// <see cref="PlayerSettings"/>, which keeps it. While the screen is open
/// it answers the back key itself (it closes), and the game's quit on the back key waits:
/// <see cref="AnswersBackKey"/> stays true through the frame in which the screen closed.
/// </summary>
public sealed class SettingsScreen : ScriptComponent
{
    private static SettingsScreen? _live;

    public SceneObject? panel;
    public TextLabel? masterText;
    public TextLabel? musicText;
    public TextLabel? effectsText;
    public TextLabel? focusPauseText;

    private long _closedOnFrame = -1;

    /// <summary>True while a settings screen is open, or closed in this very frame by the back key.</summary>
    public static bool AnswersBackKey => _live is { IsAlive: true } live && live.Answering;

    public bool IsOpen => panel is { ActiveSelf: true };

    private bool Answering => IsOpen || _closedOnFrame == Engine.Time.FrameCount;

    public void Open()
    {
        panel?.SetActive(true);
        Show();
    }

    public void Close()
    {
        if (IsOpen)
        {
            _closedOnFrame = Engine.Time.FrameCount;
        }

        panel?.SetActive(false);
    }

    public void MasterDown() => Step(s => s.SetMasterVolume(s.MasterVolume - PlayerSettings.VolumeStep));

    public void MasterUp() => Step(s => s.SetMasterVolume(s.MasterVolume + PlayerSettings.VolumeStep));

    public void MusicDown() => Step(s => s.SetMusicVolume(s.MusicVolume - PlayerSettings.VolumeStep));

    public void MusicUp() => Step(s => s.SetMusicVolume(s.MusicVolume + PlayerSettings.VolumeStep));

    public void EffectsDown() => Step(s => s.SetEffectsVolume(s.EffectsVolume - PlayerSettings.VolumeStep));

    public void EffectsUp() => Step(s => s.SetEffectsVolume(s.EffectsVolume + PlayerSettings.VolumeStep));

    public void ToggleFocusPause() => Step(s => s.SetPauseOnFocusLoss(!s.PauseOnFocusLoss));

    protected override void OnCreate() => _live = this;

    protected override void OnFrame()
    {
        if (IsOpen && Engine.Input.BackPressed)
        {
            Close();
        }
    }

    private static string Percent(float value) => (value * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    private void Step(Action<PlayerSettings> change)
    {
        change(Engine.Application.Settings);
        Show();
    }

    private void Show()
    {
        var s = Engine.Application.Settings;
        if (masterText is not null)
        {
            masterText.Text = Percent(s.MasterVolume);
        }

        if (musicText is not null)
        {
            musicText.Text = Percent(s.MusicVolume);
        }

        if (effectsText is not null)
        {
            effectsText.Text = Percent(s.EffectsVolume);
        }

        if (focusPauseText is not null)
        {
            focusPauseText.Text = s.PauseOnFocusLoss ? "ON" : "OFF";
        }
    }
}
