using System.Numerics;
using Outpost.Game.Course;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Tests.Automation;

/// <summary>Route pieces for the autopilot's scenes, standing on the ground at (x, z).</summary>
internal static class RouteKit
{
    /// <summary>A direction arrow riding 3 m above the test vehicle, as the vehicle prefabs carry it.</summary>
    public static LookatTarget Arrow(Scene scene)
    {
        var vehicle = scene.Find("Vehicle")!;
        var arrow = scene.CreateObject("Arrow", vehicle.Transform);
        arrow.Transform.LocalPosition = new Vector3(0, 3, 0);
        var look = arrow.AddComponent<LookatTarget>();
        look.DummyArrow = scene.CreateObject("Dummy", arrow.Transform).Transform;
        return look;
    }

    /// <summary>A course link: a 3 m trigger volume with an <see cref="Activate"/>, tagged "coin" for a coin link.</summary>
    public static Activate Link(Scene scene, string name, float x, float z, bool coin = false, bool shown = true)
    {
        var obj = Volume(scene, name, x, z, new Vector3(3, 2, 3));
        obj.Tag = coin ? "coin" : SceneObject.DefaultTag;
        obj.SetActive(shown);
        return obj.AddComponent<Activate>();
    }

    /// <summary>A boom barrier across the route: a trigger volume 8 m wide and 2 m deep, its boom a child.</summary>
    public static CheckPoint Barrier(Scene scene, string name, float x, float z)
    {
        var obj = Volume(scene, name, x, z, new Vector3(8, 3, 2));
        var barrier = obj.AddComponent<CheckPoint>();
        barrier.Barrier = scene.CreateObject("Boom", obj.Transform);
        return barrier;
    }

    /// <summary>An armed fail volume of the given ground plan, 3 m high.</summary>
    public static SceneObject Fail(Scene scene, string name, float x, float z, float width, float depth)
    {
        var obj = Volume(scene, name, x, z, new Vector3(width, 3, depth));
        obj.Tag = "Fail";
        obj.AddComponent<FailCollide>();
        return obj;
    }

    private static SceneObject Volume(Scene scene, string name, float x, float z, Vector3 size)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(x, size.Y / 2f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }
}
