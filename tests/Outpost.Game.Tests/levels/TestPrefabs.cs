/*
 * Supplies the prefab library that the loader and resource tests share. Each registered factory
 * builds a new tree when it is called, and the small helper Child attaches the named children.
 */
using System.Numerics;
using Outpost.Game.Levels;
using Outpost.Platform.Audio;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

namespace Outpost.Game.Tests.Levels;

/// <summary>A few prefabs shaped like the game's: platform components and named children that a level reaches by path.</summary>
internal static class TestPrefabs
{
    public static PrefabLibrary Create()
    {
        var library = new PrefabLibrary();
        library.Register("Truck", () =>
        {
            var truck = new SceneObject("Truck");
            // Size and volume differ from what LevelFixture writes, so an override is visible; the
            // mass is left for the level to inherit.
            truck.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
            truck.AddComponent<AudioSource>().Volume = 0.5f;
            truck.AddComponent<RigidBody>().Mass = 1200;
            Child(truck, "Body");
            // The level reaches "Wheels/FL" by path, and a faulty edit asks for "RL", which must
            // stay absent.
            var wheels = Child(truck, "Wheels");
            Child(wheels, "FL");
            Child(wheels, "FR");
            return truck;
        });
        library.Register("Heli", () =>
        {
            var heli = new SceneObject("Heli");
            Child(Child(heli, "Rope"), "Load");
            Child(heli, "Rotor");
            return heli;
        });
        library.Register("Marker", () =>
        {
            var marker = new SceneObject("Marker");
            marker.AddComponent<BoxCollider>().IsTrigger = true;
            return marker;
        });
        return library;
    }

    /// <summary>
    /// Without keeping the world pose, the child takes its place relative to the parent. Returning
    /// it allows nested calls.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
