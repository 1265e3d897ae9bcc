using System.Numerics;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Prefabs;

/// <summary>
/// The drivable vehicles. Each root carries the chassis box, the rigid body and the driving
/// component, is tagged "Player", and has the drawn body ("Body"), one object per wheel
/// ("Wheel 1", ...; moved by <see cref="VehicleWheels"/>) and the sound group "All Audio Sources",
/// whose looping engine hum is the driving component's engine sound.
/// <para>
/// The origin is on the ground under the middle of the vehicle (wheels rest on y = 0 when it
/// stands there), +Z forward: place a vehicle at ground height and it settles by a few millimetres.
/// </para>
/// </summary>
public static class VehiclePrefabs
{
    public const string PlayerTag = "Player";

    /// <summary>The direct child that holds a vehicle's sounds; the game switches it off while the vehicle is held.</summary>
    public const string SoundGroupName = "All Audio Sources";

    private static AudioClip? s_truckEngine;
    private static AudioClip? s_jeepEngine;
    private static AudioClip? s_forkliftEngine;
    private static AudioClip? s_tankEngine;

    /// <summary>A three-axle cargo truck under a canvas tilt: 6.8 m long, 2.45 m wide (2.85 m at the mirrors), 3.3 m high.</summary>
    public static SceneObject ArmyTruck() =>
        Build("ArmyTruck", ThreeAxleTruck(), 3000f, new Vector3(0, 1.9f, 0.05f), new Vector3(2.4f, 2.3f, 6.7f), VehicleModels.ArmyTruck, VehicleModels.TruckWheel, TruckEngine);

    /// <summary>
    /// The army truck's model alone, wheels included, without body, collider, driving component or
    /// engine sound: a load for the helicopter's sling that stays out of the physics world.
    /// </summary>
    public static SceneObject SlungTruck()
    {
        var settings = ThreeAxleTruck();
        var root = new SceneObject("SlungTruck");
        VehicleModels.ArmyTruck.AddChild(root, "Body");
        for (var i = 0; i < settings.Wheels.Length; i++)
        {
            var p = settings.Wheels[i].Position;
            VehicleModels.TruckWheel.AddChild(root, $"Wheel {i + 1}", new Vector3(p.X, settings.WheelRadius, p.Z));
        }

        return root;
    }

    /// <summary>A three-axle tanker: 6.95 m long, 2.45 m wide (2.85 m at the mirrors), 3.3 m high.</summary>
    public static SceneObject FuelTruck() =>
        Build("FuelTruck", ThreeAxleTruck(), 3200f, new Vector3(0, 1.9f, 0.05f), new Vector3(2.4f, 2.3f, 6.7f), VehicleModels.FuelTruck, VehicleModels.TruckWheel, TruckEngine);

    /// <summary>An open utility vehicle with a pedestal gun: 4.2 m long, 2.3 m wide, 2.1 m high (3.1 m to the aerial tip).</summary>
    public static SceneObject Jeep() =>
        Build("Jeep", VehicleSettings.Truck(), 1500f, new Vector3(0, 1.05f, 0.1f), new Vector3(1.8f, 0.9f, 3.9f), VehicleModels.Jeep, VehicleModels.JeepWheel, JeepEngine);

    /// <summary>
    /// A forklift, 3.6 m long with its tines, 1.5 m wide, 2.5 m high. Its fork carriage is the
    /// child "Fork" (raise it along its local Y); the fork has no children of its own, so a load
    /// put under it is its first child.
    /// </summary>
    public static SceneObject Forklift()
    {
        var forklift = Build("Forklift", VehicleSettings.Forklift(), 1200f, new Vector3(0, 1.3f, -0.05f), new Vector3(1.3f, 1.8f, 2.45f), VehicleModels.Forklift, VehicleModels.ForkliftWheel, ForkliftEngine);
        VehicleModels.Fork.AddChild(forklift, "Fork");
        return forklift;
    }

    /// <summary>A main battle tank: hull 6.8 m long, 3.4 m wide, 2.8 m high (4.75 m to the aerial tip); the muzzle is 4.9 m ahead of the origin, 8.3 m from the tail. Its turret is the child "Turret".</summary>
    public static SceneObject Tank()
    {
        var tank = Build("Tank", VehicleSettings.Tank(), 5000f, new Vector3(0, 1.3f, 0), new Vector3(3.2f, 1.2f, 6.0f), VehicleModels.TankHull, VehicleModels.RoadWheel, TankEngine);
        VehicleModels.TankTurret.AddChild(tank, "Turret", new Vector3(0, 1.75f, -0.3f));
        return tank;
    }

    /// <summary>Height of the wheel fixings above the ground for the vehicle to rest with its origin on the ground.</summary>
    internal static float RestingFixingHeight(VehicleSettings settings) =>
        settings.SuspensionLength + settings.WheelRadius - (MathF.Abs(new PhysicsSettings().Gravity.Y) / settings.SuspensionStiffness);

    /// <summary>The trucks' engine hum, shared by every truck-sized vehicle.</summary>
    internal static AudioClip TruckEngineClip => TruckEngine;

    private static AudioClip TruckEngine => s_truckEngine ??= GeneratedClips.EngineHum("Truck engine", 42f, 1f, 0.4f);

    private static AudioClip JeepEngine => s_jeepEngine ??= GeneratedClips.EngineHum("Jeep engine", 58f, 1f, 0.35f);

    private static AudioClip ForkliftEngine => s_forkliftEngine ??= GeneratedClips.EngineHum("Forklift engine", 72f, 1f, 0.3f);

    private static AudioClip TankEngine => s_tankEngine ??= GeneratedClips.EngineHum("Tank engine", 30f, 1f, 0.45f);

    /// <summary>The truck preset on larger wheels, with a rear tandem: front axle steering, all six driven.</summary>
    private static VehicleSettings ThreeAxleTruck()
    {
        var settings = VehicleSettings.Truck();
        settings.WheelRadius = 0.5f;
        settings.Wheels =
        [
            new(new Vector3(-1.0f, 0, 2.0f), steers: true), new(new Vector3(1.0f, 0, 2.0f), steers: true),
            new(new Vector3(-1.0f, 0, -0.9f), steers: false), new(new Vector3(1.0f, 0, -0.9f), steers: false),
            new(new Vector3(-1.0f, 0, -2.2f), steers: false), new(new Vector3(1.0f, 0, -2.2f), steers: false),
        ];
        return settings;
    }

    internal static SceneObject Build(string name, VehicleSettings settings, float mass, Vector3 chassisCenter, Vector3 chassisSize, Model body, Model wheel, AudioClip engineClip)
    {
        var fixing = RestingFixingHeight(settings);
        foreach (var w in settings.Wheels)
        {
            w.Position = w.Position with { Y = fixing };
        }

        var root = new SceneObject(name) { Tag = PlayerTag };
        PrefabKit.SolidBox(root, chassisCenter, chassisSize);
        root.AddComponent<RigidBody>().Mass = mass;
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Settings = settings;
        body.AddChild(root, "Body");
        var footprint = body.Mesh.Bounds.Size;
        PrefabKit.Shadow(root, footprint.X + 0.8f, footprint.Z + 0.8f);

        var wheels = new Transform?[settings.Wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var p = settings.Wheels[i].Position;
            wheels[i] = wheel.AddChild(root, $"Wheel {i + 1}", new Vector3(p.X, settings.WheelRadius, p.Z)).Transform;
        }

        var animator = root.AddComponent<VehicleWheels>();
        animator.Vehicle = vehicle;
        animator.Wheels = wheels;

        var sounds = PrefabKit.Child(root, SoundGroupName);
        var engine = sounds.AddComponent<AudioSource>();
        engine.Clip = engineClip;
        engine.Loop = true;
        engine.PlayOnActivation = true;
        engine.Spatial = true;
        engine.MinDistance = 8f;
        engine.MaxDistance = 150f;
        engine.Volume = 0.6f;
        engine.Group = AudioGroup.Effects;
        vehicle.EngineSound = engine;
        return root;
    }
}
