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

    /// <summary>
    /// Makes, without an engine, what a process's first level build makes once: level 1's template
    /// is built from its file and dropped, which leaves the prefabs' models and painted textures,
    /// the level reader's code and the component tables made for every later build. Level 1 because
    /// it is where a new player starts and most of its prefabs stand in the other levels too. A
    /// window host runs this on a worker while its window opens; a fault here is ignored, since
    /// the real load reports it where it matters. Safe only while no other thread builds prefabs.
    /// </summary>
    public static void Prepare(string? contentRoot = null)
    {
        // A full path: the window host changes the working directory while its window opens.
        var path = LevelResources.FilePath(Path.GetFullPath(contentRoot ?? LevelResources.DefaultContentRoot), 1);
        if (File.Exists(path))
        {
            _ = new LevelFileLoader(StandardPrefabs.CreateLibrary()).LoadFile(path);
        }
    }
}
