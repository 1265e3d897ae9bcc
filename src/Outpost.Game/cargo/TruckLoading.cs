using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Cargo;

/// <summary>
/// On a vehicle that is driven onto a transporter. When it enters the "loading" volume at the foot
/// of the ramp it is lined up and braked with X and Z frozen, the view cuts to the scripted shot,
/// the transporter's plank slides out and swings down, and 11 seconds after entry the vehicle is
/// let go with straight wheels and a fixed 0.4 throttle, to climb by itself. It never stops the
/// vehicle or gives the view back: the parking goal on the deck does both.
/// </summary>
public sealed class TruckLoading : ScriptComponent
{
    public const float LineUpSeconds = 0.5f;

    public const float CameraSeconds = 3f;

    public const float PlankSlideSeconds = 5f;

    public const float PlankSwingSeconds = 3f;

    /// <summary>The throttle the vehicle climbs the ramp with.</summary>
    public const float ClimbThrottle = 0.4f;

    public Transform? loadingPlank;
    public Vector3 plankPos;
    public Vector3 plankRot;
    public Vector3 playertargetPos;
    public Vector3 playertargetRos;
    public RigidBody? rb;
    public Vector3 animateCamPos;
    public Vector3 animateCamRos;

    [NonSerialized]
    private Action? _slide;

    [NonSerialized]
    private Action? _swing;

    [NonSerialized]
    private Action? _climb;

    [NonSerialized]
    private bool _loading;

    /// <summary>True from the entry into the "loading" volume on: the game drives this vehicle's inputs.</summary>
    public bool IsLoading => _loading;

    protected override void OnFirstFrame() => rb = GetComponent<RigidBody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != CargoTags.Loading)
        {
            return;
        }

        other.Object.SetActive(false);
        _loading = true;
        rb ??= GetComponent<RigidBody>();
        if (rb is not null)
        {
            rb.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;
        }

        // The vehicle this component sits on is the one being loaded: after a hand-over the
        // controller's active vehicle is that same one, and a stray active vehicle must not be the
        // one left braked on the road.
        var drive = GetComponent<VehicleController>();
        if (drive is not null)
        {
            drive.Handbrake = 1f;
        }

        Engine.Tweens.LocalRotate(Transform, playertargetRos, LineUpSeconds);
        var position = Transform.Position;
        Transform.Position = new Vector3(playertargetPos.X, position.Y, playertargetPos.Z);

        var game = GameController.Live;
        game?.CarController?.SetActive(false);
        if (game?.vehicleCam?.GetComponent<Camera>() is { } view)
        {
            view.Enabled = false;
        }

        if (game?.CarCamera?.GetComponent<FollowCamera>() is { } follow)
        {
            follow.Enabled = false;
        }

        if (game?.animateCam is not { } shot)
        {
            (_slide ??= Slide)();
            return;
        }

        shot.Object.SetActive(true);
        Engine.Tweens.LocalMove(shot, animateCamPos, CameraSeconds);
        Engine.Tweens.LocalRotate(shot, animateCamRos, CameraSeconds).OnComplete(_slide ??= Slide);
    }

    private void Slide()
    {
        if (loadingPlank is null)
        {
            (_climb ??= Climb)();
            return;
        }

        Engine.Tweens.LocalMove(loadingPlank, plankPos, PlankSlideSeconds).OnComplete(_swing ??= Swing);
    }

    private void Swing() =>
        Engine.Tweens.LocalRotate(loadingPlank!, plankRot, PlankSwingSeconds).OnComplete(_climb ??= Climb);

    private void Climb()
    {
        if (rb is not null)
        {
            rb.Constraints = RigidBodyConstraints.None;
        }

        if (GetComponent<VehicleController>() is { } drive)
        {
            drive.Handbrake = 0f;
            drive.Steer = 0f;
            drive.Throttle = ClimbThrottle;
        }
    }
}
