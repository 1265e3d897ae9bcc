using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Core;

/// <summary>
/// The gameplay scene's screen controller: the level index being played, the pause, success and
/// failure screens with their buttons, and the three ways a level ends. Each outcome sets
/// <see cref="TimeController.isGameOver"/>, shows its screen and hides the whole level content,
/// so no course object can report a second one.
/// </summary>
public sealed class UiManager : ScriptComponent
{
    /// <summary>Name of the vehicle children that make up its sound group.</summary>
    public const string SoundGroupName = SoundGroup.Name;

    /// <summary>The live screen controller, published on creation.</summary>
    public static UiManager? instance;

    public int LevelIndex;
    public SceneObject? Pause;
    public SceneObject? Reset;
    public SceneObject? PausePannel;
    public SceneObject? CompletePannel;
    public SceneObject? FailPannel;
    public SceneObject? FightPannel;
    public SceneObject? ParkingImage;
    public SceneObject? Timer;
    public int selectlevelshow;
    public SceneObject? soundFX;
    public SceneObject? vehicle_cam;
    public SceneObject? Power_Particles;
    public SceneObject? confettiFx;
    public Slider? fuelSlider;
    public SceneObject? flashScreen;
    public SceneObject? SkipBtn;

    [NonSerialized]
    private bool _controlsShownAtPause = true;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static UiManager? Live => instance is { IsAlive: true } live ? live : null;

    public void RestartButton()
    {
        PlayClick();
        if (Engine.Scenes.ActiveScene is { } active)
        {
            Engine.Scenes.LoadAsync(active.BuildIndex);
        }

        GameController.Live?.CarController?.SetActive(true);
        Engine.Time.TimeScale = 1f;
    }

    public void PauseButton()
    {
        SetSoundGroup(false);
        PlayClick();
        Engine.Time.TimeScale = 0f;
        var controls = GameController.Live?.CarController;

        // Resume gives back what the pause took: during the intro, the briefing or a scripted
        // hold the controls were hidden, and showing them then would let the player (and the
        // autopilot) drive a held vehicle. A second pause while paused must not forget it.
        if (PausePannel is not { ActiveSelf: true })
        {
            _controlsShownAtPause = controls is { ActiveSelf: true };
        }

        PausePannel?.SetActive(true);
        controls?.SetActive(false);
    }

    public void ResumeButton()
    {
        SetSoundGroup(true);
        PlayClick();
        Engine.Time.TimeScale = 1f;
        PausePannel?.SetActive(false);
        GameController.Live?.CarController?.SetActive(_controlsShownAtPause);
    }

    /// <summary>Back to the level selection. The time scale is left alone: the selection scene sets it on its first frame.</summary>
    public void HomeButton()
    {
        PlayClick();
        LoadScene(SceneNames.Selection);
    }

    public void NextLevelButton()
    {
        PlayClick();
        switch (Progression.Next(Engine.Prefs, ResumeTime))
        {
            case NextLevelTarget.Gameplay:
                LoadScene(SceneNames.Gameplay);
                break;
            case NextLevelTarget.MainMenu:
                LoadScene(SceneNames.MainMenu);
                break;
            case NextLevelTarget.None:
                break;
        }
    }

    public void SkipAnim() => Presentation.LevelCutScene.Live?.SkipAnim();

    /// <summary>Sets the followed vehicle upright where it stands.</summary>
    public void ResetPosition()
    {
        var target = vehicle_cam?.GetComponent<FollowCamera>()?.Target;
        target?.Object.GetComponent<VehicleController>()?.ResetUpright();
    }

    public void SuccessPannel()
    {
        Progression.AdvanceOnSuccess(Engine.Prefs);
        var first = !TimeController.isGameOver;
        TimeController.isGameOver = true;
        CompletePannel?.SetActive(true);
        HideLevel();
        Report(first, "success");
    }

    /// <summary>
    /// Fails the level. A fail volume calls it twice when the vehicle is still inside on the next
    /// physics step; the second call only repeats what the first did.
    /// </summary>
    public void OnFail()
    {
        var first = !TimeController.isGameOver;
        TimeController.isGameOver = true;
        FightPannel?.SetActive(false);
        FailPannel?.SetActive(true);
        GameController.Live?.CarController?.SetActive(false);
        HideLevel();
        Report(first, "fail");
    }

    public void OnTimesUp()
    {
        var first = !TimeController.isGameOver;
        TimeController.isGameOver = true;
        if (FailPannel is { } fail)
        {
            fail.SetActive(true);
            if (fail.Transform.ChildCount > 1)
            {
                fail.Transform.GetChild(0).Object.SetActive(false);
                fail.Transform.GetChild(1).Object.SetActive(true);
            }
        }

        GameController.Live?.CarController?.SetActive(false);
        HideLevel();
        Report(first, "timeup");
    }

    protected override void OnCreate()
    {
        instance = this;
        LevelIndex = Engine.Prefs.GetInt(ProgressKeys.SelectedLevelIndex);
    }

    protected override void OnFirstFrame()
    {
        selectlevelshow = LevelIndex + 1;
        Progression.StoreFrontierIndex(Engine.Prefs);
    }

    /// <summary>
    /// The game going to the background (the window minimised, or losing the focus when the
    /// player's settings say so; a script's "background") pauses a level in play just as the
    /// pause button does, so the countdown stops behind other windows. Coming back leaves the
    /// pause screen up: the player resumes by hand.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || TimeController.isGameOver || Pause is not { ActiveInHierarchy: true } pause || PausePannel is { ActiveSelf: true })
        {
            return;
        }

        if (pause.GetComponent<Button>() is { IsLive: true } button)
        {
            button.Click();
        }
        else
        {
            PauseButton();
        }
    }

    /// <summary>Tells the automation runner how the level ended, once: a repeated outcome step reports nothing new.</summary>
    private void Report(bool first, string outcome)
    {
        if (first)
        {
            Engine.Automation.ReportOutcome(outcome);
        }
    }

    private static void HideLevel() => GameController.Live?.StageHolder?.Object.SetActive(false);

    private void ResumeTime() => Engine.Time.TimeScale = 1f;

    private void PlayClick() => soundFX?.GetComponent<AudioSource>()?.Play();

    private void SetSoundGroup(bool on) => SoundGroup.Set(vehicle_cam?.GetComponent<FollowCamera>()?.Target, on);

    private void LoadScene(string name)
    {
        // Scenes of the front end arrive with their own builders; until a scene is in the build
        // list the button says so in the log and the screen stays up.
        if (Engine.Scenes.IndexOf(name) < 0)
        {
            Engine.Log.Warning($"Scene '{name}' is not in the build list; the button does nothing.");
            return;
        }

        Engine.Scenes.Load(name);
    }
}
