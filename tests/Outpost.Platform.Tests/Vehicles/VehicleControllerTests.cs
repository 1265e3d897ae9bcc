/*
 * Drives simulated vehicles through whole scenarios and checks where they end up, how fast they
 * move and how far they tilt. Each test builds its scene in a callback given to TestWorld, lets
 * the vehicle drop and settle on its wheels, then feeds it either player input through the engine
 * or values set directly on the controller. Time moves only when the test steps the world, so
 * inputs stay in force across the steps that follow. Limits are ranges because the results come
 * from physics.
 */
using System.Numerics;
using Outpost.Platform.Audio;
using Outpost.Platform.Device;
using Outpost.Platform.Physics;
using Outpost.Platform.Tests.Physics;
using Outpost.Platform.Vehicles;
using Kind = Outpost.Platform.Tests.Vehicles.VehicleKit.Kind;

namespace Outpost.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests
{
    [Theory]
    [InlineData(Kind.Truck)]
    [InlineData(Kind.Forklift)]
    [InlineData(Kind.Tank)]
    public void Accelerates_straight_steers_right_and_stops_under_the_handbrake(Kind kind)
    {
        // Assigned inside the scene callback, so it is usable only once the world has been built.
        VehicleController vehicle = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene, 400);
            vehicle = VehicleKit.Build(scene, kind, new Vector3(0, 1.5f, 0));
        });
        var input = world.Engine.Input;
        // The vehicle starts above the ground; this second lets it land so that all its wheels
        // touch before it is driven.
        world.Host.StepSeconds(1);
        Assert.Equal(vehicle.Settings.Wheels.Length, vehicle.GroundedWheels);

        // The first value is throttle, the second steering and the fourth the handbrake.
        input.Driving = new DrivingInput(1, 0, 0, 0);
        world.Host.StepSeconds(2);
        Assert.True(vehicle.Speed > 0.6f * vehicle.Settings.MaxSpeed, $"speed {vehicle.Speed}");
        Assert.InRange(vehicle.Transform.Position.X, -0.05f, 0.05f);
        Assert.InRange(VehicleKit.Heading(vehicle), -0.5f, 0.5f);

        input.Driving = new DrivingInput(0.6f, 1, 0, 0);
        world.Host.StepSeconds(1.5);
        Assert.True(VehicleKit.Heading(vehicle) > 30f, $"heading {VehicleKit.Heading(vehicle)}");
        Assert.True(vehicle.Transform.Up.Y > 0.98f, $"up {vehicle.Transform.Up}");

        input.Driving = new DrivingInput(0, 0, 0, 1);
        var braking = vehicle.Transform.Position;
        world.Host.StepSeconds(2.5);
        var stopped = vehicle.Transform.Position;
        // The lower bound proves the vehicle was still rolling when the handbrake came on, and the
        // upper one that it really braked.
        Assert.InRange(Vector3.Distance(braking, stopped), 0.5f, 12f);
        world.Host.StepSeconds(1);
        Assert.True(Vector3.Distance(stopped, vehicle.Transform.Position) < 0.01f, "held still");
        Assert.Equal(0f, vehicle.Speed, 0.02f);
    }

    [Theory]
    [InlineData(1f, 120f)]
    [InlineData(-1f, -120f)]
    public void A_tank_turns_on_the_spot(float steer, float atLeast)
    {
        VehicleController tank = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            tank = VehicleKit.Build(scene, Kind.Tank, new Vector3(0, 1.5f, 0));
        });
        world.Host.StepSeconds(1);
        var start = tank.Transform.Position;

        world.Engine.Input.Driving = new DrivingInput(0, steer, 0, 0);
        world.Host.StepSeconds(2);

        // Maps angles above 180 to negative ones, so a left turn read as 240 becomes -120 and can
        // be compared with its signed limit.
        var turned = tank.Transform.EulerAngles.Y is var y && y > 180 ? y - 360 : tank.Transform.EulerAngles.Y;
        Assert.True(steer > 0 ? turned > atLeast : turned < atLeast, $"turned {turned}°");
        Assert.True(Vector3.Distance(start, tank.Transform.Position) < 0.3f, $"moved {Vector3.Distance(start, tank.Transform.Position)} m");
    }

    [Theory]
    [InlineData(Kind.Truck, 15f, 0.4f)]
    [InlineData(Kind.Forklift, 15f, 0.4f)]
    [InlineData(Kind.Tank, 15f, 0.4f)]
    [InlineData(Kind.Truck, 20f, 1f)]
    [InlineData(Kind.Tank, 20f, 1f)]
    public void Climbs_a_plank_from_standstill_under_inputs_set_by_code(Kind kind, float degrees, float throttle)
    {
        VehicleController vehicle = null!;
        const float length = 9f;
        var top = length * MathF.Sin(degrees * MathF.PI / 180f);
        // Height and z of the plank's upper end. At 15 degrees a 9 m plank rises 9 * sin 15 = 2.33
        // and ends at 6 + 9 * cos 15 = 14.69.
        var topZ = 6 + (length * MathF.Cos(degrees * MathF.PI / 180f));
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            PhysicsKit.Slope(scene, "Plank", new Vector3(0, 0, 6), degrees, length, 3.2f);
            var bed = scene.CreateObject("Bed");
            // The box is 1 high and 40 long, so these offsets put its top face level with the
            // plank's end and its near edge right against it.
            bed.Transform.LocalPosition = new Vector3(0, top - 0.5f, topZ + 20f);
            bed.AddComponent<BoxCollider>().Size = new Vector3(3.2f, 1, 40);
            vehicle = VehicleKit.Build(scene, kind, new Vector3(0, 1.5f, 0));
        });
        world.Host.StepSeconds(1);
        // Height of the vehicle's origin when settled on the ground; added to the bed's height, it
        // gives the expected height at the end.
        var ride = vehicle.Transform.Position.Y;

        // As the loading sequence does it: braked while lined up, then released with fixed inputs
        // while the player's own controls give nothing.
        vehicle.Handbrake = 1;
        world.Host.StepSeconds(1);
        vehicle.Handbrake = 0;
        vehicle.Steer = 0;
        vehicle.Throttle = throttle;
        var minUp = 1f;
        // Stops once the vehicle is 4 m past the plank's end; the 600-frame cap keeps a stuck
        // vehicle from looping forever and leaves the failure to the assertion below.
        for (var i = 0; i < 600 && vehicle.Transform.Position.Z < topZ + 4; i++)
        {
            world.Frames(1);
            minUp = MathF.Min(minUp, vehicle.Transform.Up.Y);
        }

        var p = vehicle.Transform.Position;
        Assert.True(p.Z >= topZ + 4, $"stuck at {p}");
        vehicle.Handbrake = 1;
        world.Host.StepSeconds(2);
        p = vehicle.Transform.Position;
        Assert.InRange(p.Y, top + ride - 0.05f, top + ride + 0.05f); // on its wheels on the bed
        Assert.InRange(p.X, -0.3f, 0.3f);
        // Up.Y is the cosine of the tilt, so a larger value means flatter. On a 15 degree plank
        // the worst tilt must stay below 21 degrees, a cosine of about 0.934.
        Assert.True(minUp > MathF.Cos((degrees + 6) * MathF.PI / 180f), $"pitched to {MathF.Acos(minUp) * 180 / MathF.PI}°");
        Assert.Equal(throttle, vehicle.Throttle);
    }

    [Theory]
    [InlineData(Kind.Truck)]
    [InlineData(Kind.Forklift)]
    [InlineData(Kind.Tank)]
    public void Crosses_a_kerb_at_speed_without_tipping_and_stops_at_a_wall(Kind kind)
    {
        VehicleController vehicle = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene, 400);
            var kerb = scene.CreateObject("Kerb");
            kerb.Transform.LocalPosition = new Vector3(0, 0.075f, 25);
            // Turned about 29 degrees, so the left and right wheels meet the kerb at different
            // moments, which tests roll as well as pitch.
            kerb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(60, 0.15f, 0.3f);
            var wall = scene.CreateObject("Wall");
            wall.Transform.LocalPosition = new Vector3(0, 1.5f, 60);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30, 3, 1);
            vehicle = VehicleKit.Build(scene, kind, new Vector3(0, 1.5f, 0));
        });
        world.Host.StepSeconds(1);
        world.Engine.Input.Driving = new DrivingInput(1, 0, 0, 0);

        var minUp = 1f;
        for (var i = 0; i < 8 * 60; i++)
        {
            world.Frames(1);
            // Sampled after each frame because a tilt at the kerb is brief and would be missed by
            // a check at the end.
            minUp = MathF.Min(minUp, vehicle.Transform.Up.Y);
        }

        // 0.97 corresponds to a tilt of about 14 degrees.
        Assert.True(minUp > 0.97f, $"tipped to {MathF.Acos(minUp) * 180 / MathF.PI}°");
        var front = vehicle.GetComponent<BoxCollider>()!.Bounds.Max.Z;
        Assert.InRange(front, 57f, 59.55f); // pressed against the wall's face at 59.5
        // Throttle is still fully on here, so near-zero speed means the wall is holding the
        // vehicle.
        Assert.InRange(vehicle.Speed, -0.5f, 0.5f);
    }

    [Fact]
    public void Resets_upright_where_it_stands()
    {
        VehicleController truck = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene);
            truck = VehicleKit.Build(scene, Kind.Truck, new Vector3(5, 2, 5));
            // The right-hand rotation applies first: a roll of 3 radians, about 172 degrees, puts
            // the truck on its roof, then a yaw of 0.5 radians gives it a heading to preserve.
            truck.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3f);
        });
        world.Host.StepSeconds(2);
        Assert.True(truck.Transform.Up.Y < -0.9f, "lies on its roof");
        var lying = truck.Transform.Position;

        truck.ResetUpright();

        // Checked before any further step, so the reset must take effect within the call itself.
        Assert.Equal(1f, truck.Transform.Up.Y, 0.0001f);
        Assert.Equal(lying.X, truck.Transform.Position.X, 0.001f);
        Assert.Equal(lying.Z, truck.Transform.Position.Z, 0.001f);
        Assert.Equal(Vector3.Zero, truck.GetComponent<RigidBody>()!.Velocity);
        // Gives the righted truck time to settle on its wheels; the checks after it catch one that
        // tips, turns or slides away.
        world.Host.StepSeconds(1.5);
        Assert.Equal(4, truck.GroundedWheels);
        Assert.True(truck.Transform.Up.Y > 0.999f);
        Assert.Equal(0.5f * 180f / MathF.PI, VehicleKit.Heading(truck), 1f); // the heading it had
        Assert.True(Vector2.Distance(new Vector2(lying.X, lying.Z), new Vector2(truck.Transform.Position.X, truck.Transform.Position.Z)) < 0.05f);
    }

    [Fact]
    public void Only_the_active_player_vehicle_with_player_control_reads_the_player_and_code_inputs_stay_held()
    {
        VehicleController first = null!;
        VehicleController second = null!;
        var world = new TestWorld(scene =>
        {
            PhysicsKit.Ground(scene, 400);
            first = VehicleKit.Build(scene, Kind.Truck, new Vector3(-5, 1.5f, 0), "First");
            second = VehicleKit.Build(scene, Kind.Truck, new Vector3(5, 1.5f, 0), "Second");
        });
        world.Host.StepSeconds(1);
        Assert.Same(first, world.Engine.Vehicles.ActivePlayerVehicle); // the first that went live
        world.Engine.Input.Driving = new DrivingInput(1, 0, 0, 0);

        world.Host.StepSeconds(1.5);
        Assert.True(first.Speed > 8);
        // VehicleKit tags both trucks as Player, so the tag alone must not be enough to receive
        // the player's input.
        Assert.Equal(0f, second.Speed, 0.01f);
        Assert.Equal(1f, first.Throttle);

        first.IsPlayerControlled = false;
        world.Host.StepSeconds(9);
        Assert.Equal(0f, first.Speed, 0.02f); // coasted to a stop: the held throttle is not read

        first.IsPlayerControlled = true;
        first.Throttle = 0.4f;
        // The player now asks for full reverse, but the throttle set by code wins, so the truck
        // should settle at 0.4 of its top speed going forward.
        world.Engine.Input.Driving = new DrivingInput(-1, 0.3f, 0, 0);
        world.Host.StepSeconds(3);
        Assert.Equal(0.4f * first.Settings.MaxSpeed, first.Speed, 0.3f);
        Assert.Equal(0.3f, first.Steer); // the axes code did not set follow the player

        first.Steer = 0;
        // With the player's input cleared, only the throttle held by code can keep the truck
        // moving.
        world.Engine.Input.Driving = default;
        world.Host.StepSeconds(1);
        Assert.True(first.Speed > 6f, "code's throttle still held");
        // Hands the axes back to the player, whose input is now zero, so the truck coasts to a
        // stop.
        first.ReleaseInputs();
        world.Host.StepSeconds(6);
        Assert.Equal(0f, first.Speed, 0.02f);
        Assert.Throws<ArgumentOutOfRangeException>(() => first.Steer = float.NaN);
    }

    [Fact]
    public void A_disabled_vehicle_stays_parked_on_its_wheels_on_a_slope_and_its_engine_pitch_follows_speed()
    {
        VehicleController truck = null!;
        AudioSource sound = null!;
        var world = new TestWorld(scene =>
        {
            // The slope starts at z -30 and is about 30 * tan 15 = 8 high at z 0, so a truck
            // placed at height 10 drops onto it.
            PhysicsKit.Slope(scene, "Hill", new Vector3(0, 0, -30), 15, 60, 20);
            truck = VehicleKit.Build(scene, Kind.Truck, new Vector3(0, 10, 0));
            sound = scene.CreateObject("Engine", truck.Transform).AddComponent<AudioSource>();
            truck.EngineSound = sound;
        });
        world.Host.StepSeconds(2);
        var rest = truck.Transform.Position;
        Assert.Equal(truck.Settings.IdlePitch, sound.Pitch, 0.01f); // holds still on the slope with no throttle

        truck.Enabled = false;
        // Full throttle while the controller is disabled: the truck must neither drive off nor
        // roll down the hill.
        world.Engine.Input.Driving = new DrivingInput(1, 0, 0, 0);
        world.Host.StepSeconds(3);
        Assert.True(Vector3.Distance(rest, truck.Transform.Position) < 0.05f, $"moved to {truck.Transform.Position} from {rest}");

        truck.Enabled = true;
        var pitches = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            world.Host.StepSeconds(0.5);
            pitches.Add(sound.Pitch);
        }

        Assert.Equal(truck.EnginePitch, sound.Pitch);
        // Only the first three samples must rise; the fourth is left out of the comparison, so the
        // pitch may level off by then.
        Assert.True(pitches[0] > truck.Settings.IdlePitch && pitches[0] < pitches[1] && pitches[1] < pitches[2], string.Join(", ", pitches));
    }
}
