using System.Numerics;
using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Timing;
using Outpost.Platform.Vehicles;

namespace Outpost.Bench;

/// <summary>
/// One minute of game time (3,600 frames at 60 per second, 3,000 physics steps) of a battle-sized
/// level, headless: the player's truck driving laps of the route, 20 enemy units that code
/// moves toward it every frame, 5 wrecks tumbling from explosion forces (thrown again every 6 s), 30 trigger volumes along the
/// route, 10 homing missiles (dynamic bodies with trigger colliders) and the fixed geometry of a
/// level (ground, 40 walls and barriers, ramps, a mesh ramp). Goal: under 0.5 s of CPU per minute.
/// The whole run is single-threaded, so its wall time is its CPU time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 8)]
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private ManualClock _clock = null!;
    private Engine _engine = null!;

    [IterationSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new Engine(new EngineOptions { Clock = _clock, Seed = 7 });
        _engine.Scenes.Register("Battle", Build);
        _engine.Start();
        Frame();
    }

    [Benchmark]
    public void MinuteOfBattle()
    {
        for (var i = 0; i < 3600; i++)
        {
            Frame();
        }
    }

    private static void Build(Scene scene)
    {
        var level = scene.CreateObject("Level");
        Box(scene, level, "Ground", new Vector3(0, -0.5f, 100), new Vector3(300, 1, 400), Quaternion.Identity);
        for (var i = 0; i < 40; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            Box(scene, level, $"Wall {i}", new Vector3(side * (22 + (i % 5)), 1.5f, (i / 2) * 15f), new Vector3(1, 3, 8), Quaternion.Identity);
        }

        for (var i = 0; i < 4; i++)
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
            Box(scene, level, $"Ramp {i}", new Vector3(i < 2 ? -40 - (i * 12) : 40 + ((i - 2) * 12), 0.6f, 60), new Vector3(6, 0.4f, 10), tilt);
        }

        var wedge = scene.CreateObject("Mesh ramp", level.Transform);
        wedge.Transform.LocalPosition = new Vector3(45, 1, 150);
        wedge.AddComponent<MeshRenderer>().Mesh = Mesh.Wedge(new Vector3(6, 2, 12));
        wedge.AddComponent<MeshCollider>();

        for (var i = 0; i < 30; i++)
        {
            var volume = scene.CreateObject($"Volume {i}", level.Transform);
            volume.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -12 : 12, 1, 20 + (i * 8.5f));
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 2, 4);
            box.IsTrigger = true;
            volume.AddComponent<EntryCounter>();
        }

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var chassis = player.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(2.2f, 1, 4.6f);
        chassis.Center = new Vector3(0, 0.25f, 0);
        player.AddComponent<RigidBody>().Mass = 1500;
        player.AddComponent<VehicleController>().Settings = VehicleSettings.Truck();
        player.AddComponent<RouteDriver>();

        var enemies = scene.CreateObject("Enemies");
        var targets = new Transform[20];
        for (var i = 0; i < 20; i++)
        {
            var enemy = scene.CreateObject($"Enemy {i}", enemies.Transform);
            enemy.Tag = "Enemy";
            enemy.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1 : 1) * (40 + ((i % 4) * 6)), 1, 40 + ((i / 2) * 22));
            enemy.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 3);
            enemy.AddComponent<Patrol>();
            targets[i] = enemy.Transform;
        }

        for (var i = 0; i < 5; i++)
        {
            var wreck = scene.CreateObject($"Wreck {i}");
            wreck.Transform.LocalPosition = new Vector3(-20 + (i * 10), 1, 40);
            wreck.AddComponent<BoxCollider>().Size = new Vector3(2, 1.2f, 3);
            wreck.AddComponent<Wreck>();
        }

        for (var i = 0; i < 10; i++)
        {
            var missile = scene.CreateObject($"Missile {i}");
            missile.Transform.LocalPosition = new Vector3(0, 3, i);
            var sphere = missile.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            var body = missile.AddComponent<RigidBody>();
            body.UseGravity = false;
            var homing = missile.AddComponent<Homing>();
            homing.Target = targets[i * 2];
            homing.Launcher = player.Transform;
        }
    }

    private static void Box(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    private void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _engine.RunFrame();
    }

    /// <summary>Drives laps of the route through the volumes, as a player would: full throttle, slowing for the turns.</summary>
    public sealed class RouteDriver : Component
    {
        private static readonly Vector3[] Waypoints = [new(-12, 0, 20), new(-12, 0, 255), new(0, 0, 275), new(12, 0, 255), new(12, 0, 20), new(0, 0, 0)];
        private int _next;

        protected override void OnFrame()
        {
            var to = Waypoints[_next] - Transform.Position;
            to.Y = 0;
            if (to.Length() < 6)
            {
                _next = (_next + 1) % Waypoints.Length;
            }

            var forward = Transform.Forward;
            var error = MathF.Atan2((forward.Z * to.X) - (forward.X * to.Z), (forward.X * to.X) + (forward.Z * to.Z));
            var steer = Math.Clamp(error / 0.5f, -1f, 1f);
            var turning = MathF.Abs(error) > 0.4f;
            var fast = GetComponent<VehicleController>()!.Speed > 7f;
            Engine.Input.Driving = new DrivingInput(turning ? 0.4f : 1f, steer, turning && fast ? 1f : 0f, 0);
        }
    }

    /// <summary>Moves and turns its unit every frame from its own code: circles round where it started.</summary>
    public sealed class Patrol : Component
    {
        private Vector3 _home;

        protected override void OnFirstFrame() => _home = Transform.Position;

        protected override void OnFrame()
        {
            var angle = (float)Engine.Time.Time * 0.4f;
            var next = _home + (new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 6f);
            Transform.LookAt(next);
            Transform.Position = next;
        }
    }

    /// <summary>Gets a rigid body at run time and is thrown by an explosion on its first frame, then again every 6 s (staggered).</summary>
    public sealed class Wreck : ScriptComponent
    {
        protected override void OnFirstFrame()
        {
            var body = Object.AddComponent<RigidBody>();
            body.Mass = 2;
            Throw();
            InvokeRepeating(nameof(Throw), 6f + Engine.Random.Range(0f, 3f), 6f);
        }

        public void Throw() => GetComponent<RigidBody>()!.AddExplosionForce(Engine.Random.Range(300f, 500f), Transform.Position, 10);
    }

    /// <summary>Re-aims every physics step and flies at a fixed speed; starts again from the launcher when it arrives.</summary>
    public sealed class Homing : Component
    {
        public Transform? Target;

        public Transform? Launcher;

        protected override void OnPhysicsStep()
        {
            var aim = Target!.Position + new Vector3(0, 0.5f, 0);
            Transform.LookAt(aim);
            GetComponent<RigidBody>()!.Velocity = Transform.Forward * 20f;
            if (Vector3.Distance(Transform.Position, aim) < 1f)
            {
                Transform.Position = Launcher!.Position + new Vector3(0, 3, 0);
            }
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Transform == Target)
            {
                Transform.Position = Launcher!.Position + new Vector3(0, 3, 0);
            }
        }
    }

    /// <summary>Counts tagged entries, as checkpoint and fail volumes filter what enters them.</summary>
    public sealed class EntryCounter : Component
    {
        public int Entries { get; private set; }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Object.Tag == "Player")
            {
                Entries++;
            }
        }
    }
}
