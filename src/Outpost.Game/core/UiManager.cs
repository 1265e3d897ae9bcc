using Outpost.Platform.Objects;
using Outpost.Platform.Ui;

namespace Outpost.Game.Core;

/// <summary>
/// The gameplay scene's screen controller: the level index being played, the pause, success and
/// failure screens with their buttons, and the three ways a level ends.
/// </summary>
public sealed class UiManager : ScriptComponent
{
    /// <summary>The live screen controller, published on creation.</summary>
    public static UiManager? instance;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static UiManager? Live => instance is { IsAlive: true } live ? live : null;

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

    public void RestartButton()
    {
    }

    public void PauseButton()
    {
    }

    public void ResumeButton()
    {
    }

    public void HomeButton()
    {
    }

    public void NextLevelButton()
    {
    }

    public void SkipAnim()
    {
    }

    public void ResetPosition()
    {
    }

    public void SuccessPannel()
    {
    }

    public void OnFail()
    {
    }

    public void OnTimesUp()
    {
    }
}
