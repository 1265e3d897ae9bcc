using Outpost.Platform.Core;
using Outpost.Platform.Objects;
using Outpost.Platform.Routines;

namespace Outpost.Platform.Content;

/// <summary>
/// Resources by path: templates (object trees in no scene, copied with
/// <see cref="Engine.Instantiate(SceneObject, Transform?)"/>) and assets (textures, sounds…).
/// A resource is made by its factory on first load and kept until <see cref="UnloadUnused"/>.
/// Providers serve whole families of paths (the level files under "Levels/").
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly List<Func<string, object?>> _providers = [];

    internal ResourceStore(Engine engine) => _engine = engine;

    /// <summary>Makes <paramref name="factory"/> the maker of the resource at <paramref name="path"/>.</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[path] = factory;
        _loaded.Remove(path);
    }

    /// <summary>Adds a provider asked, in order, for paths no factory serves; it returns null for paths not its own.</summary>
    public void AddProvider(Func<string, object?> provider) => _providers.Add(provider);

    /// <summary>The template at <paramref name="path"/>; throws <see cref="ResourceNotFoundException"/> naming the path.</summary>
    public SceneObject Load(string path) => Load<SceneObject>(path);

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>; throws naming the path when there is none.</summary>
    public T Load<T>(string path) where T : class =>
        TryLoad<T>(path) ?? throw new ResourceNotFoundException(path, typeof(T));

    public T? TryLoad<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_loaded.TryGetValue(path, out var cached))
        {
            return cached as T;
        }

        object? made = null;
        if (_factories.TryGetValue(path, out var factory))
        {
            made = factory();
        }
        else
        {
            foreach (var provider in _providers)
            {
                made = provider(path);
                if (made is not null)
                {
                    break;
                }
            }
        }

        if (made is SceneObject { Scene: not null } inScene)
        {
            throw new InvalidOperationException($"The resource at '{path}' is '{inScene.Path}', an object of a scene; a template belongs to no scene.");
        }

        if (made is not null)
        {
            _loaded[path] = made;
        }

        return made as T;
    }

    /// <summary>Forgets every loaded resource; each is made again by its factory or provider when next loaded.</summary>
    public AsyncOperation UnloadUnused()
    {
        var count = _loaded.Count;
        _loaded.Clear();
        _engine.Log.Debug($"Unloaded {count} cached resources.");
        var operation = new AsyncOperation();
        operation.Complete();
        return operation;
    }
}
