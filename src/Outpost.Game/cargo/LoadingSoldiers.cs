using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Cargo;

/// <summary>
/// A station where soldiers board the player vehicle. The vehicle that drives in is held, the
/// station's camera cuts to the boarding, the squad is shown and boards for 8 seconds, the camera
/// moves to its closing shot and the vehicle is handed back at the fixed release point, facing +X.
/// Entry to release takes 10 seconds. It runs once: its collider goes off at entry.
/// </summary>
public sealed class LoadingSoldiers : ScriptComponent
{
    /// <summary>Seconds the squad takes to board, from the opening shot to the closing one.</summary>
    public const float BoardingSeconds = 8f;

    public SceneObject? pik_camera;
    public SceneObject? player;
    public Vector3 triggerPos;
    public Vector3 triggerRot;
    public Vector3 compPos;
    public Vector3 compRot;
    public bool isRotate;
    public Vector3 player_rotation;
    public SceneObject? pikParticles;
    public SceneObject? soldiers;
    public SceneObject? targetPoint;

    [NonSerialized]
    private Action? _boarding;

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
        StationScene.Shot(this, pik_camera, triggerPos, triggerRot, _boarding ??= Board);
    }

    // A station switched off while the squad boards never hands the vehicle back.
    protected override void OnDeactivate() => CancelInvoke();

    private void Board()
    {
        soldiers?.SetActive(true);
        Invoke(nameof(MoveOnPlayer), BoardingSeconds);
    }

    // The squad rides off heading +X whatever isRotate asked: the fixed turn comes last.
    private void Release() =>
        StationScene.Release(this, pik_camera, player, isRotate, player_rotation, placeAtReleasePoint: true, StationScene.SoldierReleaseRotation);
}
