using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Cargo;

/// <summary>
/// A station where a forklift loads a stack of barrels onto the player vehicle. The vehicle that
/// drives in is held and pulled to its loading place (local Z -3), the camera cuts to the yard,
/// and the forklift drives to the stack, lifts it, carries it to the vehicle, sets it down and
/// backs off, each move started by the end of the one before. The closing shot then hands the
/// vehicle back at the fixed release point, 14 seconds after entry.
/// </summary>
public sealed class PickBarrels : ScriptComponent
{
    /// <summary>The vehicle's local Z at the loading place, and the seconds it takes to get there.</summary>
    public const float LoadingPlaceZ = -3f;

    public const float LoadingPlaceSeconds = 0.7f;

    /// <summary>The forklift's stops along its local Z: at the stack, at the vehicle, backed off.</summary>
    public const float StackZ = -15.7f;

    public const float VehicleZ = -6f;

    public const float BackedOffZ = -15f;

    /// <summary>The fork's heights: lifted with the stack, and lowered onto the vehicle.</summary>
    public const float LiftedY = 2.75f;

    public const float LoweredY = 1.75f;

    public const float DriveSeconds = 3f;

    public const float LiftSeconds = 1.5f;

    public SceneObject? pik_camera;
    public SceneObject? player;
    public Vector3 triggerPos;
    public Vector3 triggerRot;
    public Vector3 compPos;
    public Vector3 compRot;
    public bool isRotate;
    public Vector3 player_rotation;
    public SceneObject? pikParticles;
    public Transform? Barrels;
    public Transform? lifter;
    public Transform? lifter_fork;
    public SceneObject? EnableObject;
    public SceneObject? targetPoint;

    [NonSerialized]
    private Action? _toStack;

    [NonSerialized]
    private Action? _lift;

    [NonSerialized]
    private Action? _carry;

    [NonSerialized]
    private Action? _lower;

    [NonSerialized]
    private Action? _backOff;

    [NonSerialized]
    private Action? _done;

    [NonSerialized]
    private Action? _release;

    /// <summary>The closing shot, then the release step.</summary>
    public void MoveOnPlayer()
    {
        targetPoint?.SetActive(true);
        StationScene.Shot(this, pik_camera, compPos, compRot, _release ??= Release);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StationScene.TryHold(this, other, pikParticles, out var entering))
        {
            return;
        }

        player = entering;
        Engine.Tweens.LocalMoveZ(entering.Transform, LoadingPlaceZ, LoadingPlaceSeconds);
        StationScene.Shot(this, pik_camera, triggerPos, triggerRot, _toStack ??= DriveToStack);
    }

    private void DriveToStack() => Drive(StackZ, _lift ??= Lift);

    private void Lift()
    {
        Barrels?.Object.SetActive(false);
        Load()?.SetActive(true);
        Raise(LiftedY, _carry ??= Carry);
    }

    private void Carry() => Drive(VehicleZ, _lower ??= Lower);

    private void Lower() => Raise(LoweredY, _backOff ??= BackOff);

    private void BackOff()
    {
        Load()?.SetActive(false);
        EnableObject?.SetActive(true);
        Drive(BackedOffZ, _done ??= MoveOnPlayer);
    }

    /// <summary>The barrel load riding on the fork: the fork's first child.</summary>
    private SceneObject? Load() => lifter_fork is { ChildCount: > 0 } fork ? fork.GetChild(0).Object : null;

    // A missing forklift or fork skips its move rather than stopping the scene halfway.
    private void Drive(float z, Action then)
    {
        if (lifter is null)
        {
            then();
            return;
        }

        Engine.Tweens.LocalMoveZ(lifter, z, DriveSeconds).OnComplete(then);
    }

    private void Raise(float y, Action then)
    {
        if (lifter_fork is null)
        {
            then();
            return;
        }

        Engine.Tweens.LocalMoveY(lifter_fork, y, LiftSeconds).OnComplete(then);
    }

    private void Release() =>
        StationScene.Release(this, pik_camera, player, isRotate, player_rotation, placeAtReleasePoint: true, placedRotation: null);
}
