using System.Numerics;
using Outpost.Game.Core;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Ui;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Course;

/// <summary>The steps both parking components share: the sound group, the stop and the camera hand-back.</summary>
internal static class ParkingGoal
{
    public const string ParkPointTag = "ParkPoint";

    /// <summary>The last direct child of <paramref name="vehicle"/> named "All Audio Sources", or <paramref name="fallback"/>.</summary>
    public static SceneObject? FindSoundGroup(Transform vehicle, SceneObject? fallback)
    {
        var found = fallback;
        for (var i = 0; i < vehicle.ChildCount; i++)
        {
            var child = vehicle.GetChild(i).Object;
            if (child.Name == UiManager.SoundGroupName)
            {
                found = child;
            }
        }

        return found;
    }

    /// <summary>Holds the vehicle where it parked: X and Z frozen, driving component off and out of the player's hands.</summary>
    public static void Stop(SceneObject vehicle)
    {
        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;
        }

        if (vehicle.GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = false;
            drive.IsPlayerControlled = false;
        }
    }

    public static void MakeKinematic(SceneObject vehicle)
    {
        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }

    /// <summary>
    /// Ends a scripted camera shot, if one runs: the shot camera glides back to the driving view
    /// in 1 s, then the follow camera and the driving camera take over again.
    /// </summary>
    public static void HandBackCamera(Component owner)
    {
        if (GameController.Live is not { animateCam: { } shot } game)
        {
            return;
        }

        var tweens = owner.Engine.Tweens;
        tweens.LocalMove(shot, Vector3.Zero, 1f);
        tweens.LocalRotate(shot, Quaternion.Identity, 1f).OnComplete(() =>
        {
            if (game.CarCamera?.GetComponent<FollowCamera>() is { } follow)
            {
                follow.Enabled = true;
            }

            shot.Object.SetActive(false);
            if (game.vehicleCam?.GetComponent<Camera>() is { } camera)
            {
                camera.Enabled = true;
            }
        });
    }

    /// <summary>Hides the parking display and empties its progress image.</summary>
    public static void HideParkingImage()
    {
        if (UiManager.Live?.ParkingImage is not { } display)
        {
            return;
        }

        display.SetActive(false);
        if (display.Transform.ChildCount > 0 && display.Transform.GetChild(0).Object.GetComponent<Image>() is { } fill)
        {
            fill.FillAmount = 0f;
        }
    }
}
