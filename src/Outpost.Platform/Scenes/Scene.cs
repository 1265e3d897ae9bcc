using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Scenes;

/// <summary>A loaded scene: its ordered root objects. Built by the builder registered in the build list.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of objects that survive every load.</summary>
    public int BuildIndex { get; }

    public SceneState State { get; internal set; } = SceneState.Building;

    public bool IsLoaded => State == SceneState.Loaded;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>
    /// Makes <paramref name="root"/> (detached, or from another scene) a root of this scene, last in
    /// order, keeping its world pose. Its moments run at once when the scene is loaded.
    /// </summary>
    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.Transform;
        if (t.Parent is null && root.Scene == this)
        {
            return root;
        }

        var (position, rotation, scale) = (t.Position, t.Rotation, t.LossyScale);
        t.DetachFromParent();
        (t.LocalPosition, t.LocalRotation, t.LocalScale) = (position, rotation, scale);
        AddRootInternal(root);
        root.SetSceneRecursive(this);
        root.RefreshActiveState();
        return root;
    }

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is null)
        {
            Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Finds an object by its path from a root ("Canvas/CompletePannel"); inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            if (root.FindChild(path[(slash + 1)..]) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object of the scene, depth first, children in order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i].Transform);
        }

        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Object;
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    internal void AddRootInternal(SceneObject root) => _roots.Add(root);

    internal void RemoveRootInternal(SceneObject root) => _roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (_roots.Remove(root))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
        }
    }

    /// <summary>Delivers the moments of every root whose state changed with the scene's state.</summary>
    internal void RefreshRoots()
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].RefreshActiveState();
        }
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
