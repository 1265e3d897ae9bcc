using Outpost.Game.Core;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Course;

/// <summary>
/// On a vehicle that is not the level's last: parking in a "ParkPoint" volume stops it, shows the
/// parking display for 2 seconds and hands control to the next vehicle.
/// </summary>
public sealed class ParkingPointfor1stVehicle : ScriptComponent
{
    /// <summary>Seconds the parking display shows before the hand-over.</summary>
    public const float HandOverDelay = 2f;

    public SceneObject? Nextcar;
    public SceneObject? Next_ParkingPoint;
    public SceneObject? ParkingPoint;
    public bool isDisable;
    public SceneObject? enableObject;
    public SceneObject? disableObject;
    public SceneObject? allAudioSources;

    /// <summary>The hand-over: this vehicle stays held (or goes), the next one takes the controls.</summary>
    public void Img_false()
    {
        ParkingGoal.MakeKinematic(Object);
        ParkingGoal.HideParkingImage();
        var game = GameController.Live;
        game?.CarCamera?.GetComponent<FollowCamera>()?.SetTarget(Nextcar);
        if (isDisable)
        {
            Object.SetActive(false);
        }

        Nextcar?.SetActive(true);
        // The follow camera and the driving controls serve one vehicle at a time, so the next
        // vehicle also becomes the one the controls drive; its player-control flag stays as the
        // level content set it.
        Nextcar?.GetComponent<VehicleController>()?.MakeActivePlayerVehicle();
        Next_ParkingPoint?.SetActive(true);
        if (game is not null)
        {
            game.activeVehicle = Nextcar;
            game.CarController?.SetActive(true);
        }

        disableObject?.SetActive(false);
        enableObject?.SetActive(true);
    }

    protected override void OnFirstFrame() => allAudioSources = ParkingGoal.FindSoundGroup(Transform, allAudioSources);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != ParkingGoal.ParkPointTag)
        {
            return;
        }

        UiManager.Live?.ParkingImage?.SetActive(true);
        ParkingGoal.Stop(Object);
        allAudioSources?.SetActive(false);
        other.Object.SetActive(false);
        ParkingPoint?.SetActive(false);
        GameController.Live?.CarController?.SetActive(false);
        ParkingGoal.HandBackCamera(this);
        Invoke(nameof(Img_false), HandOverDelay);
    }

    protected override void OnDeactivate() => CancelInvoke();
}
