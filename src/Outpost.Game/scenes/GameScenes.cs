using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Platform.Core;

namespace Outpost.Game.Scenes;

/// <summary>The game's build list: every scene the game can load, in build-index order.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the game's scenes with <paramref name="engine"/>, first scene first, and the level
    /// files of <paramref name="contentRoot"/> (the content folder beside the program by default)
    /// as the resources "Levels/Level N".
    /// </summary>
    public static void Register(Engine engine, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = contentRoot ?? LevelResources.DefaultContentRoot;
        LevelResources.Register(engine, root, StandardPrefabs.CreateLibrary());
        ServiceObjects.Attach(engine, ServiceObjects.LoadSettings(engine, root));
        engine.Resources.Register(CombatPrefabs.PlayerMissilePath, () => CombatPrefabs.PlayerMissileTemplate);
        engine.Resources.Register(CombatPrefabs.EnemyMissilePath, () => CombatPrefabs.EnemyMissileTemplate);

        // Build indices are part of the game's contract (the splash loads index 2, the consent
        // screens index 1), so scenes go here in their final order, one line each.
        engine.Scenes.Register(SplashScene.Name, SplashScene.Build);
        engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        engine.Scenes.Register(ConsentScene.Name, ConsentScene.Build);
        engine.Scenes.Register(SelectionScene.Name, SelectionScene.Build);
        engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        engine.Scenes.Register(DiagnosticsScene.Name, DiagnosticsScene.Build);
    }
}
