using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Prefabs;

/// <summary>
/// Moves the drawn wheels of a vehicle with its suspension and speed: each frame wheel i sits where
/// the suspension ray of the vehicle's wheel i holds it, turns with the steering if that wheel
/// steers, and rolls at the chassis' forward speed. The wheel objects are direct children of the
/// vehicle, so their local positions are in the axes the wheel settings use. While no wheel touches
/// anything (a kinematic or airborne body) they keep their last height instead of dropping through the ground.
/// </summary>
public sealed class VehicleWheels : Component
{
    public VehicleController? Vehicle;

    /// <summary>One entry per wheel of the vehicle's settings, in their order; a null entry is not drawn.</summary>
    public Transform?[] Wheels = [];

    [NonSerialized]
    private float _roll;

    protected override void OnFrame()
    {
        if (Vehicle is not { IsAlive: true } vehicle || vehicle.Settings is not { } settings)
        {
            return;
        }

        var radius = settings.WheelRadius;
        _roll = (_roll + (vehicle.Speed * Engine.Time.DeltaTime / radius)) % MathF.Tau;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _roll);
        var lockAngle = settings.MaxSteerAngle + ((settings.HighSpeedSteerAngle - settings.MaxSteerAngle) * vehicle.NormalizedSpeed);
        var steer = settings.Drive == VehicleDrive.Wheeled ? vehicle.Steer * lockAngle * (MathF.PI / 180f) : 0f;
        var count = Math.Min(Wheels.Length, settings.Wheels.Length);
        var grounded = vehicle.GroundedWheels > 0;
        for (var i = 0; i < count; i++)
        {
            if (Wheels[i] is not { } wheel || settings.Wheels[i] is not { } mount)
            {
                continue;
            }

            if (grounded)
            {
                var drop = settings.SuspensionLength - vehicle.GetWheelCompression(i);
                wheel.LocalPosition = mount.Position - new Vector3(0, drop, 0);
            }

            var turn = mount.Steers && steer != 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, mount.Position.Z < 0 ? -steer : steer) : Quaternion.Identity;
            wheel.LocalRotation = Quaternion.Concatenate(roll, turn);
        }
    }
}
