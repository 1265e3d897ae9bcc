using Outpost.Platform.Objects;

namespace Outpost.Platform.Rendering;

/// <summary>
/// Puts a scene's <see cref="RenderSettings"/> in force while live. A scene builder adds one to an
/// object of its scene; the host reads <see cref="RenderWorld.Settings"/>, which is the settings of
/// the environment that went live last (an additive scene's environment takes over until it unloads).
/// </summary>
public sealed class SceneEnvironment : Component
{
    [NonSerialized]
    internal int WorldIndex = -1;

    [NonSerialized]
    internal long ActivationOrder;

    public RenderSettings Settings { get; set; } = new();

    protected internal override void OnActivate()
    {
        var world = Engine.Rendering;
        ActivationOrder = world.NextActivation();
        world.Add(this);
    }

    protected internal override void OnDeactivate() => Engine.Rendering.Remove(this);
}
