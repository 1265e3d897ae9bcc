using System.Numerics;
using Outpost.Platform.Objects;
using Outpost.Platform.Rendering;

namespace Outpost.Game.Prefabs;

/// <summary>A built mesh and the shared materials of its sub-meshes, drawn by any number of prefab instances.</summary>
internal sealed class Model(Mesh mesh, Material[] materials)
{
    public Mesh Mesh { get; } = mesh;

    public Material[] Materials { get; } = materials;

    /// <summary>Draws this model at <paramref name="obj"/>'s transform.</summary>
    public MeshRenderer AddTo(SceneObject obj)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterials = Materials;
        return renderer;
    }

    /// <summary>A new child of <paramref name="parent"/> that draws this model.</summary>
    public SceneObject AddChild(SceneObject parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var child = PrefabKit.Child(parent, name, position, euler);
        AddTo(child);
        return child;
    }
}
