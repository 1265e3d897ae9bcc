using System.Numerics;
using Outpost.Game.Automation;
using Outpost.Game.Core;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Automation;

/// <summary>
/// A headless scene for the autopilot: a ground slab, a vehicle at the origin heading +Z, the
/// "Autopilot" object, and whatever the test adds. The vehicle is left a second to settle on its
/// suspension before the test begins.
/// </summary>
public sealed class AutopilotWorld : IDisposable
{
    public enum Kind
    {
        Truck,
        Forklift,
        Tank,
    }

    public AutopilotWorld(Kind kind = Kind.Truck, Action<Scene>? build = null, float heading = 0)
    {
        PublishedObjects.Clear();
        Host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 1234 });
        Engine.Scenes.Register("Test", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
            Vehicle = BuildVehicle(scene, kind, heading);
            Log = Vehicle.Object.AddComponent<ParkLog>();
            Autopilot = scene.CreateObject("Autopilot").AddComponent<GameAutopilot>();
            build?.Invoke(scene);
        });
        Engine.Start();
        Host.StepSeconds(1);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public VehicleController Vehicle { get; private set; } = null!;

    public ParkLog Log { get; private set; } = null!;

    public GameAutopilot Autopilot { get; private set; } = null!;

    public Vector2 FlatPosition => new(Vehicle.Transform.Position.X, Vehicle.Transform.Position.Z);

    /// <summary>A "ParkPoint" trigger volume standing on the ground, its centre at (x, z).</summary>
    public static BoxCollider Goal(Scene scene, string name, float x, float z, float size = 5f)
    {
        var volume = scene.CreateObject(name);
        volume.Tag = "ParkPoint";
        volume.Transform.LocalPosition = new Vector3(x, 1.5f, z);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 3, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A stand-in for the gameplay scene's controller, published as the live one. It stays disabled:
    /// only its fields are read here, and its own steps are none of these tests' business.
    /// </summary>
    public static GameController Controller(Scene scene)
    {
        var controller = scene.CreateObject("GameController").AddComponent<GameController>();
        controller.Enabled = false;
        GameController.instance = controller;
        return controller;
    }

    /// <summary>Steps frames until the vehicle has entered a goal or <paramref name="maxSeconds"/> passed; the statuses seen on the way, in order, without repeats.</summary>
    public List<string> DriveUntilParked(double maxSeconds)
    {
        var seen = new List<string>();
        Host.StepUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != Autopilot.Status)
            {
                seen.Add(Autopilot.Status);
            }

            return Log.Entered.Count > 0;
        }, maxSeconds);
        return seen;
    }

    public void Dispose() => GameController.instance = null;

    private static VehicleController BuildVehicle(Scene scene, Kind kind, float heading)
    {
        var (settings, size, mass) = kind switch
        {
            Kind.Forklift => (VehicleSettings.Forklift(), new Vector3(1.4f, 0.8f, 2.2f), 900f),
            Kind.Tank => (VehicleSettings.Tank(), new Vector3(2.8f, 1.0f, 4.8f), 3000f),
            _ => (VehicleSettings.Truck(), new Vector3(2.2f, 1.0f, 4.6f), 1500f),
        };
        var obj = scene.CreateObject("Vehicle");
        obj.Tag = "Player";
        obj.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var chassis = obj.AddComponent<BoxCollider>();
        chassis.Size = size;
        chassis.Center = new Vector3(0, 0.25f, 0);
        obj.AddComponent<RigidBody>().Mass = mass;
        var vehicle = obj.AddComponent<VehicleController>();
        vehicle.Settings = settings;
        return vehicle;
    }
}
