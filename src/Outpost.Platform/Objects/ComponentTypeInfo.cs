/*
 * Reflects over a component type for overrides of the hooked methods and returns them as Moment
 * flags; each Component constructor asks, so the cache spares later instances the scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Outpost.Platform.Objects;

/// <summary>
/// Which moments a component type overrides, found once per type, so that the frame only visits
/// components that have something to do in each stage.
/// </summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, Moment> Cache = new();

    /// <summary>
    /// Moments missing here, such as Create or Tap, never appear in the result, even when
    /// overridden.
    /// </summary>
    private static readonly (string Method, Moment Moment)[] Hooks =
    [
        (nameof(Component.OnFirstFrame), Moment.FirstFrame),
        (nameof(Component.OnFrame), Moment.Frame),
        (nameof(Component.OnAfterFrame), Moment.AfterFrame),
        (nameof(Component.OnPhysicsStep), Moment.PhysicsStep),
        (nameof(Component.OnGui), Moment.Gui),
        (nameof(Component.OnApplicationPause), Moment.ApplicationPause),
        (nameof(Component.OnApplicationFocus), Moment.ApplicationFocus),
    ];

    public static Moment OverriddenMoments(Type type) => Cache.GetOrAdd(type, Scan);

    private static Moment Scan(Type type)
    {
        var result = Moment.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, moment) in Hooks)
        {
            // GetBaseDefinition traces an override to its first declaration, so a same-named
            // overload or 'new' method is not taken for the hook.
            var method = type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component));
            // An override inherited from an intermediate class counts too; OnFrame alone yields
            // Frame (8).
            if (method is not null && method.DeclaringType != typeof(Component))
            {
                result |= moment;
            }
        }

        return result;
    }
}
