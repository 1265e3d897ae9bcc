/*
 * Times loading a JSON level, alone and together with bringing it to life. SetUp writes the text
 * from LevelJson to a temporary file and starts one headless host with an empty scene; both
 * benchmarks then read that file again on every call through one shared loader. The loader gets
 * its prefabs from Prefabs, so prefab names and child paths in the JSON have to match what is
 * registered there. The host is kept between calls, so StartLevelFromFile removes the level it
 * adds.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Outpost.Game.Levels;
using Outpost.Platform.Audio;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Bench;

/// <summary>
/// The start of a level: its file read from disk, parsed, checked and built into a template, and
/// the template instantiated into a headless scene (colliders and bodies joining the physics world),
/// then destroyed again with one frame. The file is shaped like a real level: 62 objects (a truck,
/// an intro and a helicopter, barriers, coins, checkpoints, walls, enemy tanks), most of them
/// prefabs with children, some 150 objects in all. Goal: under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    /// <summary>
    /// Shared by the renderers of the prefab objects, so the timings leave out building geometry.
    /// </summary>
    private static readonly Mesh BoxMesh = Mesh.Box(Vector3.One);
    private static readonly Mesh WheelMesh = Mesh.Cylinder(0.4f, 0.3f);
    private static readonly Mesh CoinMesh = Mesh.Cylinder(0.5f, 0.1f);

    private readonly LevelFileLoader _loader = new(Prefabs());
    private string _path = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        // The process id keeps benchmark processes that run at the same time from overwriting or
        // deleting each other's file.
        _path = Path.Combine(Path.GetTempPath(), $"outpost-bench-level-{Environment.ProcessId}.json");
        File.WriteAllText(_path, LevelJson());
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register("Gameplay", _ => { });
        _host.Engine.Start();
        _host.StepFrames(1);
    }

    [GlobalCleanup]
    public void CleanUp() => File.Delete(_path);

    /// <summary>
    /// Returning the template hands it to BenchmarkDotNet, which consumes it so that the work can't
    /// be optimised away.
    /// </summary>
    [Benchmark]
    public SceneObject BuildTemplateFromFile() => _loader.LoadFile(_path);

    [Benchmark]
    public void StartLevelFromFile()
    {
        var level = _host.Engine.Instantiate(_loader.LoadFile(_path));
        level.Destroy();
        // The frame lets the engine deal with the destroyed level before the next call adds
        // another, and it counts towards the measured time.
        _host.StepFrames(1);
    }

    /// <summary>
    /// Registers factories rather than finished objects: nothing is built until a factory is
    /// called, and each run of one makes a new tree of objects.
    /// </summary>
    private static PrefabLibrary Prefabs()
    {
        var library = new PrefabLibrary();
        library.Register("ArmyTruck", () =>
        {
            var truck = Solid("ArmyTruck", new Vector3(2.4f, 2.2f, 6));
            truck.AddComponent<RigidBody>().Mass = 4000;
            truck.AddComponent<AudioSource>().Loop = true;
            Part(truck, "Cabin", new Vector3(0, 1.4f, 2), BoxMesh);
            foreach (var wheel in new[] { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR", "Wheel ML", "Wheel MR" })
            {
                Part(truck, wheel, new Vector3(wheel.EndsWith('L') ? -1.2f : 1.2f, 0.4f, 0), WheelMesh);
            }

            return truck;
        });
        library.Register("Helicopter", () =>
        {
            var heli = Solid("Helicopter", new Vector3(3, 3, 10));
            Part(heli, "Rotor", new Vector3(0, 2, 0), BoxMesh);
            // Part returns the child it made, so the inner call makes the rope and the outer one
            // hangs the load from it, 2 + 4 = 6 below the helicopter. The level's PikBarrels path
            // Helicopter/Rope/Load relies on this nesting and these names.
            Part(Part(heli, "Rope", new Vector3(0, -2, 0), BoxMesh), "Load", new Vector3(0, -4, 0), BoxMesh);
            return heli;
        });
        library.Register("Barrier", () =>
        {
            var barrier = Solid("Barrier", new Vector3(0.5f, 1.2f, 0.5f));
            Part(Part(barrier, "Boom", new Vector3(0, 1, 0), BoxMesh), "Stripe", Vector3.Zero, BoxMesh);
            return barrier;
        });
        library.Register("Coin", () =>
        {
            var coin = new SceneObject("Coin");
            coin.AddComponent<MeshRenderer>().Mesh = CoinMesh;
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.Radius = 0.6f;
            trigger.IsTrigger = true;
            return coin;
        });
        library.Register("Checkpoint", () =>
        {
            var point = new SceneObject("Checkpoint");
            var trigger = point.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(6, 3, 2);
            trigger.IsTrigger = true;
            Part(point, "Arrow", new Vector3(0, 3, 0), BoxMesh);
            return point;
        });
        library.Register("Wall", () => Solid("Wall", new Vector3(1, 3, 8)));
        library.Register("EnemyTank", () =>
        {
            var tank = Solid("EnemyTank", new Vector3(3, 2, 6));
            Part(Part(tank, "Turret", new Vector3(0, 1.5f, 0), BoxMesh), "Barrel", new Vector3(0, 0, 2), WheelMesh);
            for (var i = 0; i < 4; i++)
            {
                Part(tank, $"Track {i}", new Vector3(i < 2 ? -1.5f : 1.5f, 0.3f, i % 2 == 0 ? 2 : -2), WheelMesh);
            }

            return tank;
        });
        return library;
    }

    /// <summary>
    /// The size goes to the collider only; the renderer gets the shared unit box whatever the size.
    /// </summary>
    private static SceneObject Solid(string name, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>().Mesh = BoxMesh;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 position, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = position;
        return part;
    }

    /// <summary>
    /// Makes 5 fixed entries and 16 + 15 + 10 + 10 + 6 generated ones, 62 in all. Entries refer to
    /// each other by name, as Intro does to Coin 1 and LevelManager to Tank 5, so renaming one or
    /// shortening a loop can break a link.
    /// </summary>
    private static string LevelJson()
    {
        var objects = new List<string>
        {
            """
            { "name": "PlayerTruck", "prefab": "ArmyTruck", "position": [0, 0, 0], "rotation": [0, 0, 0], "tag": "Player",
              "components": {
                "ParkingPointfor2ndVehicle": { "ParkingPoint": "FinalMarker", "isCutscene": false, "time": 4 },
                "AudioSource": { "Volume": 0.6 },
              } }
            """,
            """
            { "name": "Intro", "components": { "LevelCutScene": {
                "cutSceneCamera": "CutSceneCamera", "PikBarrels": "Helicopter/Rope/Load", "isanimate": true,
                "animateObject": "Helicopter", "planeLandingPos": [0, 0, 40],
                "enableObjects": ["PlayerTruck", "Checkpoint 0", "Coin 0", "Coin 1"] } } }
            """,
            """{ "name": "CutSceneCamera", "position": [0, 12, -20], "rotation": [20, 0, 0], "active": false }""",
            """{ "name": "Helicopter", "prefab": "Helicopter", "position": [0, 30, -40] }""",
            """{ "name": "FinalMarker", "prefab": "Checkpoint", "position": [0, 0, 300], "tag": "ParkPoint" }""",
        };
        for (var i = 0; i < 16; i++)
        {
            objects.Add(Invariant($$"""{ "name": "Barrier {{i}}", "prefab": "Barrier", "position": [{{(i % 2 == 0 ? -4 : 4)}}, 0, {{20 + (i * 15)}}], "rotation": [0, {{i * 10}}, 0] }"""));
        }

        for (var i = 0; i < 15; i++)
        {
            objects.Add(Invariant($$"""{ "name": "Coin {{i}}", "prefab": "Coin", "position": [{{i % 3}}, 1, {{10 + (i * 18.5)}}], "tag": "Coin" }"""));
        }

        for (var i = 0; i < 10; i++)
        {
            // The words are spelled out because C# formats a bool as True or False, which JSON
            // does not accept; only checkpoint 0 starts active.
            objects.Add(Invariant($$"""{ "name": "Checkpoint {{i}}", "prefab": "Checkpoint", "position": [0, 0, {{30 + (i * 25)}}], "active": {{(i == 0 ? "true" : "false")}} }"""));
        }

        for (var i = 0; i < 10; i++)
        {
            // The component entry gives the collider a depth of 8 + i in place of the prefab's 8,
            // so wall 0 keeps 8 and wall 9 gets 17.
            objects.Add(Invariant($$"""{ "name": "Wall {{i}}", "prefab": "Wall", "position": [{{(i % 2 == 0 ? -12 : 12)}}, 1.5, {{i * 30}}], "components": { "BoxCollider": { "Size": [1, 3, {{8 + i}}] } } }"""));
        }

        for (var i = 0; i < 6; i++)
        {
            objects.Add(Invariant($$"""{ "name": "Tank {{i}}", "prefab": "EnemyTank", "position": [{{(i * 7) - 20}}, 0, 200], "rotation": [0, 180, 0], "tag": "Enemy", "active": false }"""));
        }

        var json = new StringBuilder();
        json.AppendLine("""
            // A level file of the size the game's levels have.
            { "name": "Level 7",
              "components": { "LevelManager": {
                "activeVehicle": "PlayerTruck", "activecutScene": "Intro",
                "levelMission": "Drive through the checkpoints, collect the coins and park at the depot.",
                "warobjects": ["Tank 0", "Tank 1", "Tank 2", "Tank 3", "Tank 4", "Tank 5"] } },
              "objects": [
            """);
        // Each entry gets a comma, the last one too, and the text opens with a comment, so the
        // loader has to accept trailing commas and comments.
        foreach (var obj in objects)
        {
            json.Append("    ").Append(obj).AppendLine(",");
        }

        json.AppendLine("  ] }");
        return json.ToString();
    }

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so the culture can be
    /// fixed. Coin 1 has z = 10 + 18.5 = 28.5; a culture with a decimal comma would write 28,5 and
    /// turn one coordinate into two.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
