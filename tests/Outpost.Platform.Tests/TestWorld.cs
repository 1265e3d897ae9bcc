using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;
using Outpost.Platform.Scenes;

namespace Outpost.Platform.Tests;

/// <summary>
/// A headless engine with one scene "Test" loaded. Errors in game code fail the test, unless the
/// world plays on like a real run (playOnErrors); every log line is kept.
/// </summary>
internal sealed class TestWorld
{
    public TestWorld(Action<Scene>? build = null, EngineOptions? options = null, bool playOnErrors = false)
    {
        Host = new HeadlessHost((options ?? new EngineOptions()) with { ThrowOnError = !playOnErrors, Seed = 1234 });
        Engine.Log.LineWritten += (_, line) => LogLines.Add(line);
        Engine.Scenes.Register("Test", scene => build?.Invoke(scene));
        Engine.Start();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Engine.Scenes.ActiveScene!;

    public List<string> LogLines { get; } = [];

    public SceneObject Create(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    public void Frames(int count = 1) => Host.StepFrames(count);
}
