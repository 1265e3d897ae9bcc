using System.Numerics;
using Outpost.Platform.Animation;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Scenes;

namespace Outpost.Game.Tests.Course;

/// <summary>Course pieces made in a test scene beside a level whose truck is being driven.</summary>
internal static class CourseKit
{
    /// <summary>A world in the driving state: intro and briefing done, the truck settled on the ground.</summary>
    public static GameWorld Driving()
    {
        var world = new GameWorld(level: sketch =>
        {
            sketch.ParkPointPosition = new Vector3(0, 1.5f, 120);
            return sketch.Build();
        });
        world.Frames(2);
        world.SkipToDriving();
        world.Seconds(1);
        return world;
    }

    /// <summary>A trigger volume far from the truck; move it onto the truck to make it drive in.</summary>
    public static T Volume<T>(Scene scene, string name, string tag = "Untagged", Vector3? size = null) where T : Component, new()
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(60, 1.5f, 60);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? new Vector3(4, 3, 6);
        return obj.AddComponent<T>();
    }

    /// <summary>A kinematic crate, something that is not the player, placed by its transform.</summary>
    public static SceneObject Crate(Scene scene, string name, string tag = "Untagged")
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(-60, 1, -60);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        return obj;
    }

    public static void MoveOnto(SceneObject volume, SceneObject target) => volume.Transform.Position = target.Transform.Position;

    public static void MoveAway(SceneObject obj) => obj.Transform.Position = new Vector3(90, 1.5f, -90);

    /// <summary>An animator with a trigger "In" and a bool "slide" and nothing to play: enough to read what was asked of it.</summary>
    public static Animator Animator(SceneObject obj)
    {
        var controller = new AnimatorController("Test doors").AddTrigger("In").AddBool("slide");
        controller.AddState("Idle", null);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
