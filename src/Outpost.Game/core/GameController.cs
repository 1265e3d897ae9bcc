using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Ui;

namespace Outpost.Game.Core;

/// <summary>
/// The gameplay scene's controller: builds the level of the stored index under a holder object,
/// starts its intro with the vehicle and controls hidden, and hands the vehicle to the player when
/// the briefing is confirmed. It also owns the coin and level labels and the battle widgets.
/// </summary>
public sealed class GameController : ScriptComponent
{
    /// <summary>The live controller, published on creation.</summary>
    public static GameController? instance;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static GameController? Live => instance is { IsAlive: true } live ? live : null;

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

    public void GenerateLevels(int index)
    {
    }

    public void LevelsDecision(int index)
    {
    }

    public void VehicleSelection(int num)
    {
    }

    public void StatementOk()
    {
    }

    public void CoinsUpdate()
    {
    }

    public void AttackFunction()
    {
    }
}
