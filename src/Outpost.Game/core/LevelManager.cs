using Outpost.Platform.Objects;

namespace Outpost.Game.Core;

/// <summary>
/// Sits on the root of every level: names the level's player vehicle, its intro and its mission
/// text, and shows the level's war objects when the war variant runs on a capable device.
/// </summary>
public sealed class LevelManager : ScriptComponent
{
    /// <summary>Least system memory, in MB, of a device that shows the war objects.</summary>
    public const int WarObjectsSystemMemoryMb = 2048;

    /// <summary>Least graphics memory, in MB, of a device that shows the war objects.</summary>
    public const int WarObjectsGraphicsMemoryMb = 512;

    /// <summary>The live level manager, published on creation when no live one exists.</summary>
    public static LevelManager? instance;

    public SceneObject? activeVehicle;
    public SceneObject? activecutScene;
    public string levelMission = string.Empty;
    public SceneObject[]? warobjects;

    /// <summary>The published object while it is alive; null once its scene is unloaded.</summary>
    public static LevelManager? Live => instance is { IsAlive: true } live ? live : null;

    protected override void OnCreate()
    {
        if (Live is null)
        {
            instance = this;
        }

        var device = Engine.Application;
        if (Engine.Prefs.GetInt(ProgressKeys.CurrentMode) == 2
            && device.SystemMemoryMb >= WarObjectsSystemMemoryMb
            && device.GraphicsMemoryMb >= WarObjectsGraphicsMemoryMb
            && warobjects is not null)
        {
            foreach (var war in warobjects)
            {
                war?.SetActive(true);
            }
        }
    }
}
