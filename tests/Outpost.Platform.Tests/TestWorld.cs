using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Tests;

/// <summary>A headless engine with one empty scene "Test" loaded; errors in game code fail the test.</summary>
internal sealed class TestWorld
{
    public TestWorld(Action<Scene>? build = null, EngineOptions? options = null)
    {
        Host = new HeadlessHost((options ?? new EngineOptions()) with { ThrowOnError = true, Seed = 1234 });
        Engine.Scenes.Register("Test", scene => build?.Invoke(scene));
        Engine.Start();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public List<string> Log { get; } = [];

    public SceneObject Create(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    public void Frames(int count = 1) => Host.StepFrames(count);
}
