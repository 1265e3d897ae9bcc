using Outpost.Game.Core;
using Outpost.Platform.Objects;

namespace Outpost.Game.Levels;

/// <summary>
/// The component types a level file may name, by simple class name: the public concrete
/// components of the game and of the platform, listed once by reflection. A file never makes the
/// loader look a type up by a name of its choosing, only in this list.
/// </summary>
internal static class LevelComponentTypes
{
    private static readonly Dictionary<string, Type> ByName = Build();

    public static bool TryFind(string name, out Type type) => ByName.TryGetValue(name, out type!);

    /// <summary>Every listed name, for hints.</summary>
    public static IEnumerable<string> Names => ByName.Keys;

    private static Dictionary<string, Type> Build()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);

        // The game's own types come first, so one of them would win over a platform type of the same name.
        foreach (var assembly in new[] { typeof(LevelManager).Assembly, typeof(Component).Assembly })
        {
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component))
                    && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    result.TryAdd(type.Name, type);
                }
            }
        }

        return result;
    }
}
