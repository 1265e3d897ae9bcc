using System.Numerics;
using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>Small steps every prefab builder takes: children in no scene, fixed box colliders, cached models.</summary>
internal static class PrefabKit
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = position;
        if (euler != default)
        {
            child.Transform.LocalRotation = Euler.ToQuaternion(euler);
        }

        return child;
    }

    /// <summary>A solid box: fixed geometry on an object without a rigid body, never a trigger.</summary>
    public static BoxCollider SolidBox(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>A trigger volume: it reports what drives in and pushes nothing.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = SolidBox(obj, center, size);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A root object drawing <paramref name="model"/>, with one solid box from the ground up.</summary>
    public static SceneObject StaticProp(string name, Model model, Vector3 colliderCenter, Vector3 colliderSize)
    {
        var root = new SceneObject(name);
        model.AddTo(root);
        SolidBox(root, colliderCenter, colliderSize);
        return root;
    }

    /// <summary>A soft dark patch of <paramref name="width"/> by <paramref name="length"/> just above the ground under <paramref name="parent"/>.</summary>
    public static SceneObject Shadow(SceneObject parent, float width, float length)
    {
        var shadow = Child(parent, "Shadow", new Vector3(0, 0.06f, 0));
        shadow.Transform.LocalScale = new Vector3(width, 1, length);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane;
        renderer.SharedMaterial = Palette.BlobShadow;
        renderer.CastShadows = false;
        return shadow;
    }

    /// <summary>Builds a model once; later calls return the same one, so every instance shares its mesh.</summary>
    public static Model Cached(ref Model? cache, Func<Model> build) => cache ??= build();
}
