using System.Text;
using Outpost.Platform.Core;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Objects;

/// <summary>
/// An entity of the scene graph: a name, a tag, an active flag, a <see cref="Transform"/> and
/// components. An object made with <c>new</c> belongs to no scene (a template or a detached tree)
/// and receives no moments until it is added to a loaded scene.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = DefaultTag;

    public Transform Transform { get; }

    /// <summary>The scene this object is in; null for templates and detached trees.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The engine of the object's scene. Throws for an object in no scene.</summary>
    public Engine Engine => Scene?.Engine ?? throw new InvalidOperationException($"Object '{Path}' is in no scene, so it has no engine.");

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, not destroyed, and its scene loaded.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The change journal's look in which this object came into a scene.</summary>
    internal int JoinedLook { get; private set; }

    /// <summary>The journal's look (plus one) of the object's first switch since the last look; 0 for none yet.</summary>
    internal int SwitchedInLook { get; set; }

    /// <summary>The object's own active flag at the journal's last look, kept from its first switch since.</summary>
    internal bool ActiveAtLook { get; set; }

    /// <summary>False once destroyed or once its scene is unloaded; a template is alive.</summary>
    public bool IsAlive => !IsDestroyed && (Scene is null || Scene.State != SceneState.Unloaded);

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Names from the root down, joined with '/', e.g. "Canvas/CompletePannel".</summary>
    public string Path
    {
        get
        {
            if (Transform.Parent is null)
            {
                return Name;
            }

            var builder = new StringBuilder(Name);
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                builder.Insert(0, '/').Insert(0, p.Object.Name);
            }

            return builder.ToString();
        }
    }

    /// <summary>Shows or hides the object; hiding deactivates its whole subtree at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        if (Scene?.Engine.Changes is { Enabled: true } journal)
        {
            journal.RecordSwitch(this, _activeSelf);
        }

        _activeSelf = value;
        RefreshActiveState();
    }

    /// <summary>
    /// Adds a component. On an object active in the hierarchy its creation and activation moments
    /// run before this returns.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        if (component.Object is not null)
        {
            throw new InvalidOperationException($"{component} is already attached.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Path}'.");
        }

        component.Object = this;
        _components.Add(component);
        component.RefreshLive();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface) not destroyed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>Depth first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null)
        {
            return;
        }

        result.AddRange(GetComponents<T>());
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a '/'-separated path of names; inactive ones included.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Object;

    /// <summary>
    /// Destroys the object and its subtree: absent at once (deactivation moments run now), gone from
    /// the hierarchy at the end of the frame. An object in no scene is detached at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        RefreshActiveState();
        NotifyDestroyed();
        if (Scene is { } scene)
        {
            scene.Engine.QueueDetach(this);
        }
        else
        {
            Transform.DetachFromParent();
        }
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in _components)
        {
            component.IsDestroyed = true;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.MarkDestroyed();
        }
    }

    private void NotifyDestroyed()
    {
        foreach (var component in _components)
        {
            if (component.Created)
            {
                Engine.Deliver(component, Moment.Destroy);
            }

            if (component is ScriptComponent script && Scene is not null)
            {
                script.CancelInvoke();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.NotifyDestroyed();
        }
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.Object != this)
        {
            return;
        }

        component.IsDestroyed = true;
        component.RefreshLive();
        if (Scene is { } scene)
        {
            if (component.Created)
            {
                scene.Engine.Deliver(component, Moment.Destroy);
            }

            if (component is ScriptComponent script)
            {
                script.CancelInvoke();
                script.StopAllRoutines();
            }

            scene.Engine.QueueComponentRemoval(component);
        }
        else
        {
            _components.Remove(component);
        }
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);

    /// <summary>
    /// Recomputes "active in hierarchy" from the object's own flag, its parent and its scene, and
    /// delivers the moments of a change to its components and then, depth first, to its subtree.
    /// Each object decides from the state it finds, so a moment that hides or shows objects in the
    /// middle of the walk leaves every object consistent.
    /// </summary>
    internal void RefreshActiveState()
    {
        var parent = Transform.Parent;
        var parentActive = parent is null ? Scene is { State: SceneState.Loaded } : parent.Object.ActiveInHierarchy;
        var now = _activeSelf && !IsDestroyed && parentActive;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (!now)
        {
            foreach (var component in _components)
            {
                if (component is ScriptComponent script)
                {
                    script.StopAllRoutines();
                }
            }
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (ActiveInHierarchy != now)
            {
                break;
            }

            _components[i].RefreshLive();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.RefreshActiveState();
        }
    }

    /// <summary>Sets the scene of this subtree, without delivering moments.</summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        // Moving between scenes keeps the object seen; coming from no scene it is new to the journal.
        if (Scene is null && scene is not null)
        {
            JoinedLook = scene.Engine.Changes.Look;
        }

        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.SetSceneRecursive(scene);
        }
    }

    public override string ToString() => $"SceneObject '{Path}'";
}
