/*
 * Runs the standard prefabs in a headless engine and checks that they draw, collide and report as
 * a level needs. The main test takes its names from the library itself, builds each prefab, places
 * a copy on a ground and steps the engine for a second before looking at renderers and colliders.
 * Two further tests cover the sharing of meshes and materials between builds, and the park point
 * with a jeep driving into it.
 */
using System.Numerics;
using Outpost.Game.Prefabs;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Tests.Prefabs;

public sealed class StandardPrefabsTests
{
    /// <summary>
    /// Read from the library, so a newly added prefab is tested without a change here; if it has a
    /// trigger volume, its name must also go into the set below.
    /// </summary>
    public static TheoryData<string> Names => [.. StandardPrefabs.CreateLibrary().Names];

    /// <summary>The prefabs with trigger volumes; every other collider of a prefab is solid.</summary>
    private static readonly HashSet<string> WithVolumes =
    [
        "ParkPoint", "BoomBarrier", "SwingGate", "CourseLink", "CoinLink", "WaterHazard", "CliffEdge", "Minefield",
        "HangarDoor", "SlidingDoors", "Coin", "CoinGroup", "CoinPickup",
        "SoldierStation", "BarrelStation", "ObjectStation", "CargoCrate", "AmmoBox", "FuelCan", "Transporter",
        "FlowingRiver", "HarbourBasin",
        "Encounter", "PlayerMissile", "EnemyMissile",
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Builds_a_fresh_tree_that_instantiates_and_runs_in_a_scene(string name)
    {
        var library = StandardPrefabs.CreateLibrary();
        Assert.True(library.TryBuild(name, out var template));
        Assert.True(library.TryBuild(name, out var second));
        // Each call must give a new tree, or changes to one object would show up in another built
        // from the same name.
        Assert.NotSame(template, second);
        Assert.Null(template.Scene);
        Assert.Equal(name, template.Name);

        SceneObject copy = null!;
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 3 });
        // The copy is assigned inside this callback, so it stays null until the engine starts and
        // builds the scene.
        host.Engine.Scenes.Register("Test", scene =>
        {
            Assert.True(library.TryBuild("Ground", out var ground));
            scene.Add(ground);
            copy = host.Engine.Instantiate(template, new Vector3(20, 0, 20), Quaternion.Identity);
        });
        host.Engine.Start();
        host.StepSeconds(1);

        Assert.True(copy.ActiveInHierarchy);
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.True(renderer.IsVisible, $"{renderer} draws nothing");
        }

        var triggers = 0;
        foreach (var collider in copy.GetComponentsInChildren<Collider>())
        {
            Assert.True(collider.IsInWorld, $"{collider} is not in the physics world");
            if (collider.IsTrigger)
            {
                // A volume reports only to its own object: a tag or a game component there must be waiting for it.
                triggers++;
                Assert.True(collider.Object.Tag != SceneObject.DefaultTag || collider.Object.GetComponent<ScriptComponent>() is not null, $"nothing reads {collider}");
            }
        }

        // Works both ways: a listed prefab without a trigger fails, and so does an unlisted one
        // that has a trigger.
        Assert.Equal(WithVolumes.Contains(name), triggers > 0);
    }

    [Fact]
    public void Instances_share_their_meshes_and_materials()
    {
        var library = StandardPrefabs.CreateLibrary();
        Assert.True(library.TryBuild("Crate", out var a));
        Assert.True(library.TryBuild("Crate", out var b));
        var first = a.GetComponent<MeshRenderer>()!;
        var second = b.GetComponent<MeshRenderer>()!;
        // Separate trees still have to point to the same mesh and material objects, so building
        // more crates does not multiply them.
        Assert.Same(first.Mesh, second.Mesh);
        Assert.Same(first.GetRenderedMaterial(0), second.GetRenderedMaterial(0));
    }

    [Fact]
    public void The_park_point_is_an_invisible_trigger_tagged_ParkPoint_that_reports_a_vehicle_driving_in()
    {
        var library = StandardPrefabs.CreateLibrary();
        Assert.True(library.TryBuild("ParkPoint", out var template));
        Assert.Equal("ParkPoint", template.Tag);
        // Inactive children are searched as well, so a hidden renderer would also fail the test.
        Assert.Null(template.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        var volume = Assert.Single(template.GetComponents<BoxCollider>());
        Assert.True(volume.IsTrigger);
        Assert.Equal(new Vector3(4, 3, 7), volume.Size);

        var entered = new List<string>();
        var host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = 3 });
        host.Engine.Scenes.Register("Test", scene =>
        {
            Assert.True(library.TryBuild("Ground", out var ground));
            scene.Add(ground);
            var goal = host.Engine.Instantiate(template, new Vector3(0, 0, 25), Quaternion.Identity);
            // The log sits on the goal itself, since a volume reports to its own object, and it
            // writes into the test's list, which can be read after the run.
            goal.AddComponent<EntryLog>().Entered = entered;
            Assert.True(library.TryBuild("Jeep", out var jeep));
            host.Engine.Instantiate(jeep, Vector3.Zero, Quaternion.Identity);
        });
        host.Engine.Start();
        // A second at rest comes first, so that a later entry can come only from driving.
        host.StepSeconds(1);
        Assert.Empty(entered); // the ground and the jeep at rest report nothing

        host.Engine.Input.Driving = new Platform.Device.DrivingInput(0.5f, 0, 0, 0);
        host.StepSeconds(4);
        // The jeep starts at the origin, 25 units from the goal. One entry is expected, so a
        // second report for the same jeep would fail too.
        Assert.Equal(["Jeep"], entered);
    }

    private sealed class EntryLog : Component
    {
        public List<string> Entered = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Object.Name);
    }
}
