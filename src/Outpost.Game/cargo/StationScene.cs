using System.Numerics;
using Outpost.Game.Core;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Cargo;

/// <summary>
/// The frame the three pick-up stations share: holding the vehicle that drives in, the camera's
/// opening and closing shots, and the release. Each station keeps its own fields; these steps only
/// act on what they are handed, so a station stays a plain script component.
/// </summary>
internal static class StationScene
{
    /// <summary>Seconds of each camera move, the opening and the closing shot.</summary>
    public const float ShotSeconds = 1f;

    /// <summary>Where the soldier and barrel stations put the vehicle down at release (y is kept).</summary>
    public static readonly Vector2 ReleasePoint = new(240f, 2.5f);

    /// <summary>The heading the soldier station gives the vehicle at release.</summary>
    public static readonly Vector3 SoldierReleaseRotation = new(0f, 90f, 0f);

    /// <summary>
    /// The vehicle behind a collider that entered: the object of the rigid body it moves with, or
    /// the collider's own object. A vehicle whose chassis box sits on a child still is held and
    /// placed as a whole.
    /// </summary>
    public static SceneObject VehicleOf(Collider entering) =>
        entering.AttachedRigidBody is { } body ? body.Object : entering.Object;

    /// <summary>
    /// The hold step for a station on <paramref name="station"/>'s object: false (nothing done)
    /// unless the entering collider is tagged "Player". Otherwise the station's collider goes off,
    /// so it runs once, its marker hides, and the vehicle is held. Parts a vehicle lacks (a body,
    /// a driving component) are skipped; the rest is held all the same.
    /// </summary>
    public static bool TryHold(Component station, Collider entering, SceneObject? pikParticles, out SceneObject player)
    {
        player = entering.Object;
        if (entering.Object.Tag != CourseTags.Player)
        {
            return false;
        }

        if (station.GetComponent<Collider>() is { } own)
        {
            own.Enabled = false;
        }

        pikParticles?.SetActive(false);
        player = VehicleOf(entering);
        if (player.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        var game = GameController.Live;
        game?.CarCamera?.SetActive(false);
        game?.CarController?.SetActive(false);
        if (player.GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = false;
        }

        HeldVehicle.SetFollowedSoundGroup(false);
        return true;
    }

    /// <summary>
    /// Shows the station's camera and moves it to a pose over <see cref="ShotSeconds"/>; runs
    /// <paramref name="then"/> when the turn is done. Without a camera there is no shot to wait for,
    /// and the scene goes straight on.
    /// </summary>
    public static void Shot(Component station, SceneObject? camera, Vector3 position, Vector3 rotation, Action then)
    {
        if (camera is null)
        {
            then();
            return;
        }

        camera.SetActive(true);
        var tweens = station.Engine.Tweens;
        tweens.Move(camera.Transform, position, ShotSeconds);
        tweens.Rotate(camera.Transform, rotation, ShotSeconds).OnComplete(then);
    }

    /// <summary>
    /// The release step: the camera and the station's root go, the vehicle is turned and placed
    /// as the station asks, and everything the hold took is given back.
    /// </summary>
    public static void Release(Component station, SceneObject? camera, SceneObject? player, bool isRotate, Vector3 playerRotation, bool placeAtReleasePoint, Vector3? placedRotation)
    {
        camera?.SetActive(false);
        // The camera's parent is the station's root in the level content; a station without a
        // camera closes its own object instead, so the course link on it still reveals the next goal.
        var root = camera is null ? station.Object : camera.Transform.Parent?.Object;
        root?.SetActive(false);
        if (player is null)
        {
            RestoreControls(null);
            return;
        }

        var t = player.Transform;
        if (isRotate)
        {
            t.EulerAngles = playerRotation;
        }

        if (placeAtReleasePoint)
        {
            t.Position = new Vector3(ReleasePoint.X, t.Position.Y, ReleasePoint.Y);
        }

        if (placedRotation is { } heading)
        {
            t.EulerAngles = heading;
        }

        RestoreControls(player);
    }

    private static void RestoreControls(SceneObject? player)
    {
        if (player?.GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = true;
        }

        HeldVehicle.SetFollowedSoundGroup(true);
        if (player?.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = false;
        }

        var game = GameController.Live;
        game?.CarCamera?.SetActive(true);
        game?.CarController?.SetActive(true);
    }
}
