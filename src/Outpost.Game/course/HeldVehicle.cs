using Outpost.Game.Core;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Course;

/// <summary>
/// Holding the player vehicle while a scripted moment runs: driving component off, body kinematic,
/// driving controls and the followed vehicle's sound group hidden; and the release of all four.
/// </summary>
internal static class HeldVehicle
{
    public static void Hold(SceneObject vehicle) => Set(vehicle, held: true);

    public static void Release(SceneObject vehicle) => Set(vehicle, held: false);

    /// <summary>Shows or hides the sound group of the vehicle the follow camera follows.</summary>
    public static void SetFollowedSoundGroup(bool on) =>
        SoundGroup.Set(GameController.Live?.CarCamera?.GetComponent<FollowCamera>()?.Target, on);

    private static void Set(SceneObject vehicle, bool held)
    {
        if (vehicle.GetComponent<VehicleController>() is { } drive)
        {
            drive.Enabled = !held;
        }

        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = held;
        }

        GameController.Live?.CarController?.SetActive(!held);
        SetFollowedSoundGroup(!held);
    }
}
