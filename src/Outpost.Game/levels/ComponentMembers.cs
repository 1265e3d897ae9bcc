using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Outpost.Game.Levels;

/// <summary>
/// The members a level file may name on each component type: public instance fields and public
/// properties, inherited ones included, found once per type. Members a level cannot set (read-only,
/// run-time state, a type with no written form) are kept too, so that naming one gets a reason
/// rather than "unknown".
/// </summary>
internal static class ComponentMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ComponentMember>> Cache = new();

    public static Dictionary<string, ComponentMember> Of(Type componentType) => Cache.GetOrAdd(componentType, Scan);

    private static Dictionary<string, ComponentMember> Scan(Type type)
    {
        var members = new Dictionary<string, ComponentMember>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var reason = field.IsInitOnly ? "it is read-only"
                : field.IsDefined(typeof(NonSerializedAttribute), inherit: false) ? "it is run-time state ([NonSerialized]), set by the game as it runs"
                : null;
            members.TryAdd(field.Name, new ComponentMember(field, reason));
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true })
            {
                continue;
            }

            var reason = property.SetMethod is not { IsPublic: true } || IsInitOnly(property.SetMethod) ? "it is read-only"
                : IsRunTimeState(property) ? "it is run-time state ([NonSerialized]), set by the game as it runs"
                : null;
            members.TryAdd(property.Name, new ComponentMember(property, reason));
        }

        return members;
    }

    private static bool IsInitOnly(MethodInfo setter) =>
        setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit));

    /// <summary>An auto-property whose backing field is not copied by instantiation would be lost from the template.</summary>
    private static bool IsRunTimeState(PropertyInfo property) =>
        property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic) is { } backing
        && backing.IsDefined(typeof(NonSerializedAttribute), inherit: false);
}
