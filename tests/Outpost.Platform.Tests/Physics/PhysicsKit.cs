using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Tests.Physics;

/// <summary>Small scenes for physics tests: a ground slab, crates and volumes.</summary>
internal static class PhysicsKit
{
    /// <summary>A fixed slab whose top is at y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return ground;
    }

    public static RigidBody Crate(Scene scene, string name, Vector3 position, float mass = 10f, Transform? parent = null)
    {
        var crate = scene.CreateObject(name, parent);
        crate.Transform.LocalPosition = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static BoxCollider Volume(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var volume = scene.CreateObject(name);
        volume.Transform.LocalPosition = position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A fixed slab tilted so that it climbs toward +Z by <paramref name="degrees"/>, its top surface through <paramref name="foot"/>.</summary>
    public static BoxCollider Slope(Scene scene, string name, Vector3 foot, float degrees, float length, float width)
    {
        var slope = scene.CreateObject(name);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
        slope.Transform.LocalRotation = rotation;
        slope.Transform.LocalPosition = foot + Vector3.Transform(new Vector3(0, -0.5f, length / 2), rotation);
        var box = slope.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1, length);
        return box;
    }
}
