using Outpost.Game.Levels;

namespace Outpost.Game.Prefabs;

/// <summary>The prefabs every level file may name.</summary>
public static class StandardPrefabs
{
    /// <summary>A library holding every standard prefab.</summary>
    public static PrefabLibrary CreateLibrary()
    {
        var library = new PrefabLibrary();
        return library;
    }
}
