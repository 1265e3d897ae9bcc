namespace Outpost.Platform.Rendering;

/// <summary>
/// What the host draws for one engine: the live renderers, cameras, lights and scene environments,
/// each registered while its component is live (object active in the hierarchy and component
/// enabled) and removed when it stops being live. Reach it with <c>engine.Rendering</c>. The lists are unordered; index them (no allocation) and do not activate or
/// deactivate objects while walking them.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<SceneEnvironment> _environments = [];
    private long _activations;

    internal RenderWorld()
    {
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<SceneEnvironment> Environments => _environments;

    /// <summary>The settings used when no scene environment is live; scene code may change them too.</summary>
    public RenderSettings DefaultSettings { get; } = new();

    /// <summary>
    /// The camera whose view the host draws: the live camera with the highest <see cref="Camera.Depth"/>;
    /// of equal depths, the one that went live last. Null when no camera is live.
    /// </summary>
    public Camera? CurrentCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.Depth > best.Depth || (camera.Depth == best.Depth && camera.ActivationOrder > best.ActivationOrder))
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The environment in force: the scene environment that went live last, or null.</summary>
    public SceneEnvironment? CurrentEnvironment
    {
        get
        {
            SceneEnvironment? best = null;
            foreach (var environment in _environments)
            {
                if (best is null || environment.ActivationOrder > best.ActivationOrder)
                {
                    best = environment;
                }
            }

            return best;
        }
    }

    /// <summary>Sun, ambient, sky and fog for this frame: those of <see cref="CurrentEnvironment"/>, else <see cref="DefaultSettings"/>.</summary>
    public RenderSettings Settings => CurrentEnvironment?.Settings ?? DefaultSettings;

    internal long NextActivation() => ++_activations;

    internal void Add(Renderer item) => Add(_renderers, item, ref item.WorldIndex);

    internal void Remove(Renderer item) => Remove(_renderers, item, ref item.WorldIndex);

    internal void Add(Camera item) => Add(_cameras, item, ref item.WorldIndex);

    internal void Remove(Camera item) => Remove(_cameras, item, ref item.WorldIndex);

    internal void Add(Light item) => Add(_lights, item, ref item.WorldIndex);

    internal void Remove(Light item) => Remove(_lights, item, ref item.WorldIndex);

    internal void Add(SceneEnvironment item) => Add(_environments, item, ref item.WorldIndex);

    internal void Remove(SceneEnvironment item) => Remove(_environments, item, ref item.WorldIndex);

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0)
        {
            return;
        }

        index = list.Count;
        list.Add(item);
    }

    /// <summary>Swap-removes in O(1): the last entry takes the freed place and learns its new index.</summary>
    private static void Remove<T>(List<T> list, T item, ref int index) where T : class
    {
        if (index < 0)
        {
            return;
        }

        var last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (!ReferenceEquals(moved, item))
        {
            SetIndex(moved, index);
        }

        index = -1;
    }

    private static void SetIndex(object item, int index)
    {
        switch (item)
        {
            case Renderer r:
                r.WorldIndex = index;
                break;
            case Camera c:
                c.WorldIndex = index;
                break;
            case Light l:
                l.WorldIndex = index;
                break;
            case SceneEnvironment e:
                e.WorldIndex = index;
                break;
        }
    }
}
