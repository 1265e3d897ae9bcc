using System.Numerics;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Platform.Tests.Vehicles;

/// <summary>Vehicles as prefab code will build them: a chassis box, a rigid body and a driving component.</summary>
public static class VehicleKit
{
    public enum Kind
    {
        Truck,
        Forklift,
        Tank,
    }

    internal static VehicleController Build(Scene scene, Kind kind, Vector3 position, string name = "Vehicle")
    {
        var (settings, size, mass) = kind switch
        {
            Kind.Forklift => (VehicleSettings.Forklift(), new Vector3(1.4f, 0.8f, 2.2f), 900f),
            Kind.Tank => (VehicleSettings.Tank(), new Vector3(2.8f, 1.0f, 4.8f), 3000f),
            _ => (VehicleSettings.Truck(), new Vector3(2.2f, 1.0f, 4.6f), 1500f),
        };
        var obj = scene.CreateObject(name);
        obj.Tag = "Player";
        obj.Transform.LocalPosition = position;
        var chassis = obj.AddComponent<BoxCollider>();
        chassis.Size = size;
        chassis.Center = new Vector3(0, 0.25f, 0);
        obj.AddComponent<RigidBody>().Mass = mass;
        var vehicle = obj.AddComponent<VehicleController>();
        vehicle.Settings = settings;
        return vehicle;
    }

    /// <summary>Heading in degrees: 0 along +Z, positive toward +X (a right turn).</summary>
    internal static float Heading(VehicleController vehicle)
    {
        var f = vehicle.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
