using Outpost.Game.Scenes;
using Outpost.Platform.Core;
using Outpost.Platform.Device;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;
using Outpost.Platform.Ui;

namespace Outpost.Game.Tests.Frontend;

/// <summary>
/// A headless engine with the game's whole build list, started in one of its scenes with the given
/// preferences; links are recorded instead of opened, and the network is up unless said otherwise.
/// </summary>
internal sealed class FrontendWorld
{
    public FrontendWorld(string scene, Action<Engine>? prefs = null, EngineOptions? options = null, bool online = true)
    {
        PublishedObjects.Clear();
        Host = new HeadlessHost((options ?? new EngineOptions()) with { ThrowOnError = true, Seed = 7 });
        Engine.Log.LineWritten += (_, line) => LogLines.Add(line);
        Engine.Scenes.SceneLoaded += loaded => Loads.Add((loaded.Name, Engine.Time.RealTime));
        Engine.Application.LinkLauncher = Links;
        Engine.Application.NetworkProbe = new Probe(online);
        GameScenes.Register(Engine);
        prefs?.Invoke(Engine);
        Engine.Start(scene);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public List<string> LogLines { get; } = [];

    /// <summary>Every scene loaded, with the real time of its load.</summary>
    public List<(string Name, double Time)> Loads { get; } = [];

    public RecordingLinkLauncher Links { get; } = new();

    public SceneObject Named(string name) =>
        Scene.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No object named '{name}' in {Scene}.");

    public T Component<T>() where T : class =>
        Scene.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene}.");

    /// <summary>Clicks the live button of the first active object with this name, as a script's click does.</summary>
    public bool Click(string name) =>
        Scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)?.GetComponent<Button>()?.Click() ?? false;

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    public bool Until(Func<bool> done, double maxSeconds = 60) => Host.StepUntil(done, maxSeconds);

    private sealed class Probe(bool up) : INetworkProbe
    {
        public bool HasActiveInterface() => up;
    }
}
