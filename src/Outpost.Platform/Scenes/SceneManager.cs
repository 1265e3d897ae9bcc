using Outpost.Platform.Core;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Scenes;

/// <summary>
/// The build list and the scene switches. One scene is active at a time; objects kept with
/// <see cref="KeepAcrossLoads"/> live in a scene of their own that is never unloaded. Switches
/// happen in the frame's scene-switch stage, after every other stage of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly List<BuildEntry> _buildList = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private int _immediateRequest = -1;

    internal SceneManager(Engine engine)
    {
        Engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1) { State = SceneState.Loaded };
    }

    public Engine Engine { get; }

    /// <summary>The scene of the objects that survive every load.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    public int BuildCount => _buildList.Count;

    /// <summary>Raised for a scene about to be built, before its builder runs: what is made now comes before its own objects.</summary>
    public event Action<Scene>? SceneBuilding;

    /// <summary>Raised after a scene was built and its objects received their creation moments.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Appends a scene to the build list. <paramref name="loadSeconds"/> is how long a background
    /// load of it takes in real time before it reports ready (0: ready in the frame after the request).
    /// </summary>
    public int Register(string name, Action<Scene> build, double loadSeconds = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        _buildList.Add(new BuildEntry(name, build, Math.Max(0, loadSeconds)));
        return _buildList.Count - 1;
    }

    public int IndexOf(string name) => _buildList.FindIndex(e => e.Name == name);

    public string NameAt(int buildIndex) => Entry(buildIndex).Name;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(string name) => Load(IndexFor(name));

    /// <inheritdoc cref="Load(string)"/>
    public void Load(int buildIndex)
    {
        Entry(buildIndex);
        _immediateRequest = buildIndex;
    }

    /// <summary>Starts loading a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(string name) => LoadAsync(IndexFor(name));

    /// <inheritdoc cref="LoadAsync(string)"/>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        Entry(buildIndex);
        var operation = new SceneLoadOperation(this, buildIndex, Engine.Time.RealTime, Engine.Time.FrameCount);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Moves a root object (and its subtree) into the scene that is never unloaded.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Scene == Persistent)
        {
            return;
        }

        Persistent.Add(obj);
    }

    /// <summary>The active scene and the scene of kept objects, in that order.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is { IsLoaded: true } active)
        {
            yield return active;
        }

        yield return Persistent;
    }

    /// <summary>Finds an object by path from a root, in the active scene first, then among kept objects.</summary>
    public SceneObject? Find(string path)
    {
        foreach (var scene in LoadedScenes())
        {
            if (scene.Find(path) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name in any loaded scene, depth first.</summary>
    public SceneObject? FindActiveByName(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var obj in scene.AllObjects())
            {
                if (obj.Name == name && obj.ActiveInHierarchy)
                {
                    return obj;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Unloads every scene at shutdown, the kept objects' included, so nothing of a stopped engine
    /// counts as live any more (a published object of its scenes is absent, like one of an unloaded scene).
    /// </summary>
    internal void UnloadAll()
    {
        _pending.Clear();
        if (ActiveScene is { State: not SceneState.Unloaded } active)
        {
            active.State = SceneState.Unloaded;
            active.RefreshRoots();
        }

        if (Persistent.State != SceneState.Unloaded)
        {
            Persistent.State = SceneState.Unloaded;
            Persistent.RefreshRoots();
        }
    }

    /// <summary>Builds a scene now; the host uses it for the first scene, before the first frame.</summary>
    internal void SwitchNow(int buildIndex)
    {
        var entry = Entry(buildIndex);
        if (ActiveScene is { } old)
        {
            old.State = SceneState.Unloaded;
            old.RefreshRoots();
        }

        var scene = new Scene(Engine, entry.Name, buildIndex);
        ActiveScene = scene;
        try
        {
            SceneBuilding?.Invoke(scene);
            entry.Build(scene);
        }
        catch (Exception error)
        {
            Engine.Log.Error($"Building scene '{entry.Name}' failed: {error}");
            Engine.ReportError(error);
        }

        scene.State = SceneState.Loaded;
        scene.RefreshRoots();
        Engine.Log.Info($"Scene '{entry.Name}' loaded (build index {buildIndex}).");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>The frame's scene-switch stage.</summary>
    internal void RunSwitchStage()
    {
        var time = Engine.Time;
        SceneLoadOperation? ready = null;
        foreach (var operation in _pending)
        {
            var loadSeconds = _buildList[operation.BuildIndex].LoadSeconds;
            var elapsed = time.RealTime - operation.StartRealTime;
            var loaded = time.FrameCount > operation.StartFrame && elapsed >= loadSeconds;
            operation.SetProgress(loaded ? 0.9f : loadSeconds <= 0 ? 0f : (float)(0.9 * Math.Min(1.0, elapsed / loadSeconds)));
            if (loaded && ready is null && operation.AllowSceneActivation && time.FrameCount > operation.AllowFrame)
            {
                ready = operation;
            }
        }

        if (_immediateRequest >= 0)
        {
            var index = _immediateRequest;
            _immediateRequest = -1;
            SwitchNow(index);
            return;
        }

        if (ready is not null)
        {
            _pending.Remove(ready);
            SwitchNow(ready.BuildIndex);
            ready.Complete();
        }
    }

    private int IndexFor(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        }

        return index;
    }

    private BuildEntry Entry(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {_buildList.Count} scenes.");
        }

        return _buildList[buildIndex];
    }

    private sealed record BuildEntry(string Name, Action<Scene> Build, double LoadSeconds);
}
