using System.Globalization;
using Outpost.Game.Core;
using Outpost.Game.Services;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Frontend;

/// <summary>
/// The button handler of the main menu and of the selection scene: the coin balance, the way to
/// the selection through the loading screen, the chosen level and the 4-second cover before the
/// gameplay scene, the way back to the menu, quitting, the button sounds and the store page of the
/// maker's other games.
/// </summary>
public sealed class MainMenuHandler : ScriptComponent
{
    /// <summary>Seconds of scaled time the cover shows before the gameplay scene loads.</summary>
    public const float CoverSeconds = 4f;

    public const int LevelsPerMode = Progression.LevelsPerMode;

    public SceneObject? loadingScreen;
    public SceneObject? Main_Sound;
    public SceneObject? buttonsound;
    public SceneObject? buttonsound1;
    public SceneObject? buttonsound_Selection;
    public TextLabel[] coinsTxt = [];

    public void UpdateCoins() => ShowCoins(Engine, coinsTxt);

    public void PlayBTN() => loadingScreen?.SetActive(true);

    /// <summary>Stores the level to play. An index outside a mode's 26 levels would build a level that does not exist, so it is refused.</summary>
    public void SelectLevel(int LevelIndex)
    {
        if (LevelIndex < 0 || LevelIndex >= LevelsPerMode)
        {
            Engine.Log.Warning($"SelectLevel({LevelIndex.ToString(CultureInfo.InvariantCulture)}) ignored: a level index runs from 0 to {LevelsPerMode - 1}.");
            return;
        }

        Engine.Prefs.SetInt(ProgressKeys.SelectedLevelIndex, LevelIndex);
    }

    public void LoadGamePlay()
    {
        loadingScreen?.SetActive(true);
        Invoke(nameof(GamePlay), CoverSeconds);
    }

    public void GamePlay() => Engine.Scenes.Load(SceneNames.Gameplay);

    public void BackBTN() => Engine.Scenes.Load(SceneNames.MainMenu);

    public void Mode_Back() => Engine.Scenes.Load(SceneNames.MainMenu);

    public void QuitGame() => Engine.Application.Quit();

    public void buttonaudio() => PlaySource(buttonsound);

    public void buttonaudio2() => PlaySource(buttonsound1);

    public void buttonaudio_Selection()
    {
        Main_Sound?.SetActive(false);
        buttonsound_Selection?.SetActive(true);
        PlaySource(buttonsound_Selection);
    }

    public void AdsIcon()
    {
        if (Engine.Application.IsNetworkReachable)
        {
            Engine.Application.OpenLink(StoreLinks.Current.DeveloperPage);
        }
    }

    /// <summary>Every label shows the stored coin balance in plain decimal.</summary>
    internal static void ShowCoins(Platform.Core.Engine engine, TextLabel[]? labels)
    {
        if (labels is null || labels.Length == 0)
        {
            return;
        }

        var text = engine.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        foreach (var label in labels)
        {
            if (label is not null)
            {
                label.Text = text;
            }
        }
    }

    protected override void OnActivate() => UpdateCoins();

    /// <summary>Normal play conditions, so a return from a paused level through its home button resumes time and sound here.</summary>
    protected override void OnFirstFrame()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Audio.MasterVolume = 1f;
        Engine.Audio.Paused = false;
        UpdateCoins();
    }

    protected override void OnDeactivate() => CancelInvoke();

    private static void PlaySource(SceneObject? holder) => holder?.GetComponent<AudioSource>()?.Play();
}
