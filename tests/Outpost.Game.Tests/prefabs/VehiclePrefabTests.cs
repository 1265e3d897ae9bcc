/*
 * Checks that the five vehicle prefabs can be driven and are put together as players' vehicles.
 * The first theory drops each one onto the ground prefab, lets it settle, then holds full throttle
 * and reads position, speed, tilt, wheels and engine sound. The order matters, since the driving
 * checks start from the settled pose. The second theory needs no engine and inspects the built
 * tree alone.
 */
using System.Numerics;
using Outpost.Game.Prefabs;
using Outpost.Platform.Audio;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Prefabs;

public sealed class VehiclePrefabTests
{
    public static TheoryData<string> Vehicles => ["ArmyTruck", "FuelTruck", "Jeep", "Forklift", "Tank"];

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Settles_on_flat_ground_on_its_wheels_and_drives_forward_under_throttle(string name)
    {
        var library = StandardPrefabs.CreateLibrary();
        VehicleController vehicle = null!;
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 7 });
        host.Engine.Scenes.Register("Test", scene =>
        {
            Assert.True(library.TryBuild("Ground", out var ground));
            scene.Add(ground);
            Assert.True(library.TryBuild(name, out var template));
            // Starts 0.3 above its resting height, so the suspension has to catch a real drop
            // within the two seconds that follow.
            var copy = host.Engine.Instantiate(template, new Vector3(0, 0.3f, 0), Quaternion.Identity);
            vehicle = copy.GetComponent<VehicleController>()!;
        });
        host.Engine.Start();

        host.StepSeconds(2);
        Assert.Equal(vehicle.Settings.Wheels.Length, vehicle.GroundedWheels);
        Assert.InRange(vehicle.Transform.Position.Y, -0.03f, 0.03f); // the origin rests on the ground
        // The Y part of the up vector is the cosine of the tilt: 0.999 allows about 2.6 degrees at
        // rest, and the 0.99 used while driving about 8.
        Assert.True(vehicle.Transform.Up.Y > 0.999f, $"tilted: up {vehicle.Transform.Up}");
        var wheel = vehicle.Object.FindChild("Wheel 1")!.Transform;
        // A wheel's centre belongs one radius above the ground, give or take 0.03.
        Assert.InRange(wheel.Position.Y, vehicle.Settings.WheelRadius - 0.03f, vehicle.Settings.WheelRadius + 0.03f); // drawn on the ground

        host.Engine.Input.Driving = new DrivingInput(1, 0, 0, 0);
        host.StepSeconds(3);
        var p = vehicle.Transform.Position;
        Assert.True(vehicle.Speed > 0.6f * vehicle.Settings.MaxSpeed, $"speed {vehicle.Speed}");
        Assert.True(p.Z > 10f, $"only reached {p}");
        Assert.InRange(p.X, -0.1f, 0.1f);
        Assert.True(vehicle.Transform.Up.Y > 0.99f, $"tilted while driving: up {vehicle.Transform.Up}");
        Assert.True(vehicle.EngineSound!.IsPlaying);
        // Each dot product is the cosine of the angle between wheel and body, so the wheel must
        // stand more than about 8 degrees off the body's axes at this moment.
        Assert.True(Vector3.Dot(wheel.Up, vehicle.Transform.Up) < 0.99f || Vector3.Dot(wheel.Forward, vehicle.Transform.Forward) < 0.99f, "the drawn wheel does not roll");
        Assert.Equal(vehicle.EnginePitch, vehicle.EngineSound.Pitch);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Is_a_tagged_player_vehicle_with_one_sound_group_holding_its_engine_sound(string name)
    {
        Assert.True(StandardPrefabs.CreateLibrary().TryBuild(name, out var vehicle));

        Assert.Equal("Player", vehicle.Tag);
        Assert.NotNull(vehicle.GetComponent<RigidBody>());
        var groups = new List<SceneObject>();
        // This walks direct children only, so the sound group must sit right under the vehicle's
        // root; none or two of them fails below.
        foreach (var child in vehicle.Transform)
        {
            if (child.Name == "All Audio Sources")
            {
                groups.Add(child.Object);
            }
        }

        var group = Assert.Single(groups);
        var engine = group.GetComponent<AudioSource>();
        Assert.Same(engine, vehicle.GetComponent<VehicleController>()!.EngineSound);
        Assert.True(engine!.Loop);
        Assert.NotNull(engine.Clip);
        foreach (var collider in vehicle.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            Assert.False(collider.IsTrigger, $"{collider} is a trigger");
        }
    }
}
