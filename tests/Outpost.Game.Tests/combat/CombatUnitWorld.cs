using System.Numerics;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Platform.Core;
using Outpost.Platform.Hosting;
using Outpost.Platform.Objects;

namespace Outpost.Game.Tests.Combat;

/// <summary>A bare scene on the headless host with the standard prefabs at hand, for the combat pieces on their own.</summary>
internal sealed class CombatUnitWorld
{
    private static readonly PrefabLibrary Prefabs = StandardPrefabs.CreateLibrary();

    public CombatUnitWorld(int seed = 7)
    {
        PublishedObjects.Clear();
        Host = new HeadlessHost(new EngineOptions { ThrowOnError = true, Seed = seed });
        Engine.Scenes.Register("Test", scene => scene.Add(Build("Ground")));
        Engine.Start("Test");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public static SceneObject Build(string prefab)
    {
        Assert.True(Prefabs.TryBuild(prefab, out var obj));
        return obj;
    }

    /// <summary>A copy of <paramref name="prefab"/> placed in the scene, facing <paramref name="yaw"/> degrees.</summary>
    public SceneObject Place(string prefab, Vector3 position, float yaw = 0f) =>
        Engine.Instantiate(Build(prefab), position, Euler.ToQuaternion(new Vector3(0, yaw, 0)));

    /// <summary>An empty object, optionally tagged, as a target or a stand-in.</summary>
    public SceneObject Marker(string name, Vector3 position, string? tag = null)
    {
        var obj = Engine.Scenes.ActiveScene!.CreateObject(name);
        obj.Transform.Position = position;
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        return obj;
    }

    public List<SceneObject> Named(string name) =>
        [.. Engine.Scenes.ActiveScene!.AllObjects().Where(o => o.Name == name && !o.IsDestroyed)];

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(double seconds) => Host.StepSeconds(seconds);
}
