using Outpost.Platform.Objects;

namespace Outpost.Game.Core;

/// <summary>
/// Sits on the root of every level: names the level's player vehicle, its intro and its mission
/// text, and shows the level's war objects when the war variant runs on a capable device.
/// </summary>
public sealed class LevelManager : ScriptComponent
{
    /// <summary>The live level manager, published on creation when no live one exists.</summary>
    public static LevelManager? instance;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static LevelManager? Live => instance is { IsAlive: true } live ? live : null;

    public SceneObject? activeVehicle;
    public SceneObject? activecutScene;
    public string levelMission = string.Empty;
    public SceneObject[]? warobjects;
}
