using System.Numerics;
using Outpost.Game.Tests.Course;
using Outpost.Platform.Audio;
using Outpost.Platform.Cameras;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;
using Outpost.Platform.Scenes;
using Outpost.Platform.Vehicles;

namespace Outpost.Game.Tests.Cargo;

/// <summary>Cargo stations made in a test scene beside a level whose truck is being driven.</summary>
internal static class CargoKit
{
    public static readonly Vector3 TriggerPos = new(10, 8, -10);
    public static readonly Vector3 TriggerRot = new(30, -40, 0);
    public static readonly Vector3 CompPos = new(-6, 5, 12);
    public static readonly Vector3 CompRot = new(20, 150, 0);

    /// <summary>A driving world with a pick sound, and ground under the stations' release point, so a released truck lands there.</summary>
    public static GameWorld Driving()
    {
        var world = CourseKit.Driving();
        var pick = world.Scene.CreateObject("pikAudio").AddComponent<AudioSource>();
        pick.Clip = GeneratedClips.Tone("Pick", 880, 0.1f);
        world.Game.pikAudio = pick;
        var far = world.Scene.CreateObject("Far Ground");
        far.Transform.Position = new Vector3(240, -0.5f, 0);
        far.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        return world;
    }

    /// <summary>
    /// A station root far from the truck: its volume, a station of kind <typeparamref name="T"/>, a
    /// hidden "pik_camera" and a shown marker. Move it onto the truck to make the truck drive in.
    /// </summary>
    public static T Station<T>(Scene scene, string name = "Station") where T : ScriptComponent, new()
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = new Vector3(60, 1.5f, 60);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 3, 6);
        var camera = scene.CreateObject("pik_camera", root.Transform);
        camera.AddComponent<Camera>().Depth = 5;
        camera.SetActive(false);
        var marker = scene.CreateObject("pikParticles", root.Transform);
        var station = root.AddComponent<T>();
        // The three stations share these fields by name, not by a base type.
        foreach (var (field, value) in (ReadOnlySpan<(string, object)>)
            [("pik_camera", camera), ("pikParticles", marker), ("triggerPos", TriggerPos), ("triggerRot", TriggerRot), ("compPos", CompPos), ("compRot", CompRot)])
        {
            typeof(T).GetField(field)!.SetValue(station, value);
        }

        return station;
    }

    public static SceneObject Hidden(Scene scene, string name, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>True while the truck is held as the stations hold it, every part of it.</summary>
    public static bool Held(GameWorld world, SceneObject truck) =>
        truck.GetComponent<RigidBody>()!.IsKinematic
        && !truck.GetComponent<VehicleController>()!.Enabled
        && !world.Game.CarCamera!.ActiveSelf
        && !world.Game.CarController!.ActiveSelf
        && !truck.Transform.Find("All Audio Sources")!.Object.ActiveSelf;

    /// <summary>True once everything the hold took is back.</summary>
    public static bool Released(GameWorld world, SceneObject truck) =>
        !truck.GetComponent<RigidBody>()!.IsKinematic
        && truck.GetComponent<VehicleController>()!.Enabled
        && world.Game.CarCamera!.ActiveSelf
        && world.Game.CarController!.ActiveSelf
        && truck.Transform.Find("All Audio Sources")!.Object.ActiveSelf
        && world.Game.CarCamera.GetComponent<FollowCamera>()!.Target == truck.Transform;

    /// <summary>Drives the truck into the station and steps until it has started; the seconds of the entry frame are the scene's zero.</summary>
    public static void Enter(GameWorld world, Component station, SceneObject truck)
    {
        CourseKit.MoveOnto(station.Object, truck);
        world.Until(() => !station.GetComponent<Collider>()!.Enabled, 1);
    }

    public static bool Near(Quaternion a, Vector3 euler) => MathF.Abs(Quaternion.Dot(a, Outpost.Platform.Core.Euler.ToQuaternion(euler))) > 0.9999f;
}
