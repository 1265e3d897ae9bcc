using System.Globalization;
using Outpost.Game.Combat;
using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Core;

/// <summary>
/// The gameplay scene's controller: builds the level of the stored index under a holder object,
/// starts its intro with the vehicle and controls hidden, and hands the vehicle to the player when
/// the briefing is confirmed. It also owns the coin and level labels and the battle widgets.
/// </summary>
public sealed class GameController : ScriptComponent
{
    /// <summary>Resource path of a level without its number: "Levels/Level " + (index + 1).</summary>
    public const string LevelResourcePrefix = "Levels/Level ";

    /// <summary>The one level whose route runs over the scene's plane rather than past its fail volume.</summary>
    public const int PlaneLevelIndex = 14;

    /// <summary>The live controller, published on creation.</summary>
    public static GameController? instance;

    public SceneObject? CarController;
    public SceneObject? CarCamera;
    public SceneObject? FailCol;
    public BoxCollider? PlaneCol;
    public SceneObject? missionStatement;
    public Transform? StageHolder;
    public string HolderName = "GenerateLevels";
    public Transform? enviournment;
    public Transform? level;
    public SceneObject? activeVehicle;
    public SceneObject? activecutScene;
    public AudioSource? pikAudio;
    public TextLabel? coinsTxt;
    public TextLabel? LevelTxt;
    public SceneObject? vehicleCam;
    public Transform? animateCam;
    public SceneObject? slider;
    public SceneObject? AttackBtn;
    public SceneObject? healthbar;
    public SceneObject? damageScreen;
    public SceneObject? missed;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static GameController? Live => instance is { IsAlive: true } live ? live : null;

    /// <summary>The resource path of the level of <paramref name="index"/>: index 0 is "Levels/Level 1".</summary>
    public static string LevelResourcePath(int index) => LevelResourcePrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the level content of <paramref name="index"/> under a fresh holder object.</summary>
    public void GenerateLevels(int index)
    {
        if (FindByName(HolderName) is { } old)
        {
            old.Destroy();
        }

        var holder = Object.Scene!.CreateObject(HolderName, Transform);
        StageHolder = holder.Transform;

        var path = LevelResourcePath(index);
        try
        {
            var template = Engine.Resources.Load(path);
            level = Engine.Instantiate(template, StageHolder).Transform;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            // A missing or broken level file must not take the game down: the screens stay usable
            // (home, restart) and the log names the file and the fault.
            Engine.Log.Error($"Level '{path}' could not be built: {failure.Message}");
            level = null;
        }

        if (LevelTxt is not null)
        {
            LevelTxt.Text = (index + 1).ToString("00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Prepares vehicle, follow camera, intro and the scene's fail volume for the level of <paramref name="index"/>.</summary>
    public void LevelsDecision(int index)
    {
        VehicleSelection(index);
        if (UiManager.Live is { } ui)
        {
            ui.Timer?.SetActive(true);
            ui.Pause?.SetActive(true);
        }

        CarCamera?.SetActive(true);
        CarController?.SetActive(true);
        FollowCamera?.SetTarget(activeVehicle);
        activecutScene?.SetActive(true);

        activeVehicle?.SetActive(false);
        CarCamera?.SetActive(false);
        CarController?.SetActive(false);

        if (index == PlaneLevelIndex)
        {
            FailCol?.SetActive(false);
            if (PlaneCol is not null)
            {
                PlaneCol.Enabled = true;
            }
        }
        else
        {
            if (PlaneCol is not null)
            {
                PlaneCol.Enabled = false;
            }

            FailCol?.SetActive(true);
        }
    }

    /// <summary>Makes <see cref="activeVehicle"/> the player vehicle. The argument is not used.</summary>
    public void VehicleSelection(int num)
    {
        if (activeVehicle is null)
        {
            return;
        }

        activeVehicle.SetActive(true);
        if (activeVehicle.GetComponent<VehicleController>() is { } drive)
        {
            drive.MakeActivePlayerVehicle();
            drive.IsPlayerControlled = true;
        }
    }

    /// <summary>Ends intro and briefing and hands the vehicle to the player.</summary>
    public void StatementOk()
    {
        activecutScene?.SetActive(false);
        activeVehicle?.SetActive(true);
        missionStatement?.SetActive(false);
        CarCamera?.SetActive(true);
        CarController?.SetActive(true);
    }

    /// <summary>Shows the stored coin balance.</summary>
    public void CoinsUpdate()
    {
        if (coinsTxt is not null)
        {
            coinsTxt.Text = Engine.Prefs.GetInt(ProgressKeys.Coins).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The attack button's untimed press: the vehicle's battle attacks the next enemy; nothing on a vehicle without one.</summary>
    public void AttackFunction()
    {
        activeVehicle?.GetComponent<Battle>()?.CheckEnemy();
    }

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        Engine.Application.ScreenSleep = ScreenSleepMode.NeverSleep;
        Engine.Time.TimeScale = 1f;
        if (Engine.Prefs.GetInt(ProgressKeys.CurrentMode) == 0)
        {
            Engine.Prefs.SetInt(ProgressKeys.CurrentMode, 1);
        }

        var index = UiManager.Live?.LevelIndex ?? 0;
        GenerateLevels(index);
        if (LevelManager.Live is { } manager)
        {
            activeVehicle = manager.activeVehicle;
            activecutScene = manager.activecutScene;
            if (missionStatement is { Transform.ChildCount: > 0 }
                && missionStatement.Transform.GetChild(0).Object.GetComponent<TypeWriterEffect>() is { } typewriter)
            {
                typewriter.fullText = manager.levelMission;
                typewriter.Prepare();
            }
        }

        LevelsDecision(index);
        CoinsUpdate();
    }

    private FollowCamera? FollowCamera => CarCamera?.GetComponent<FollowCamera>();

    private SceneObject? FindByName(string name)
    {
        foreach (var obj in Object.Scene!.AllObjects())
        {
            if (obj.Name == name && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }
}
