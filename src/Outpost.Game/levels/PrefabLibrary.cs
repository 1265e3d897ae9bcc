using Outpost.Platform.Objects;

namespace Outpost.Game.Levels;

/// <summary>
/// The prefabs that level files name: each builds a fresh object tree that belongs to no scene
/// (meshes, colliders, built-in components, named children), which the level loader then names,
/// places and fills with the file's components.
/// </summary>
public sealed class PrefabLibrary
{
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);

    /// <summary>The names of every registered prefab, in registration order.</summary>
    public IReadOnlyCollection<string> Names => _builders.Keys;

    /// <summary>Registers <paramref name="build"/> under <paramref name="name"/>; a name is registered once.</summary>
    public void Register(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(name, build))
        {
            throw new InvalidOperationException($"A prefab named '{name}' is already registered.");
        }
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Builds a new tree of the prefab <paramref name="name"/>, or returns false when there is none.</summary>
    public bool TryBuild(string name, out SceneObject built)
    {
        if (_builders.TryGetValue(name, out var build))
        {
            built = build();
            return true;
        }

        built = null!;
        return false;
    }
}
