using Outpost.Platform.Core;
using Outpost.Platform.Scenes;

namespace Outpost.Desktop.Placeholder;

/// <summary>
/// The scene the play command shows until the game's own scenes exist: ground, a few boxes, a
/// label and a button.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    /// <summary>Registers the build list of the executable.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new System.Numerics.Vector3(40, 0.2f, 40);
    }
}
