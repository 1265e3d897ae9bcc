using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Outpost.Platform.Objects;

namespace Outpost.Platform.Content;

/// <summary>
/// Deep copies of object trees. Objects, transforms and components are copied; every reference
/// that pointed into the source tree points to its counterpart in the copy, and references to
/// anything outside (scene objects, materials, textures, sounds) are shared.
/// <para>
/// Field rules, for the fields that component types declare: values and strings are copied; arrays
/// and lists are new collections with their elements remapped; a class marked
/// <see cref="SerializableAttribute"/> is copied field by field with the same rules (so settings
/// records and bindings are not shared; the runtime's own types are shared); fields marked <see cref="NonSerializedAttribute"/> and
/// delegates keep the value the constructor gave them (run-time state starts fresh).
/// </para>
/// </summary>
public static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>A detached copy of <paramref name="source"/>'s tree; no moments run until it is put in a scene.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{source.Path}'.");
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Source, Component Copy)>();
        var root = CopyTree(source, map, components);
        foreach (var (from, to) in components)
        {
            CopyFields(from, to, ComponentFields(from.GetType()), map);
            to.Enabled = from.Enabled;
        }

        foreach (var (from, to) in components)
        {
            to.OnCopied(from);
        }

        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        copy.SetActive(source.ActiveSelf);
        var from = source.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        map[source] = copy;
        map[from] = to;

        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(clone);
            map[component] = clone;
            components.Add((component, clone));
        }

        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i).Object;
            if (child.IsDestroyed)
            {
                continue;
            }

            CopyTree(child, map, components).Transform.SetParent(to, keepWorldPose: false);
        }

        return copy;
    }

    private static void CopyFields(object from, object to, FieldInfo[] fields, Dictionary<object, object> map)
    {
        foreach (var field in fields)
        {
            field.SetValue(to, CopyValue(field.GetValue(from), field.FieldType, map));
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate:
                return null;
            case Array array:
                {
                    var elementType = array.GetType().GetElementType()!;
                    if (elementType.IsPrimitive || elementType.IsEnum)
                    {
                        return array.Clone();
                    }

                    var copy = Array.CreateInstance(elementType, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), elementType, map), i);
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, elementType, map));
            }

            return list;
        }

        if (IsCopiedWithOwner(type))
        {
            if (map.TryGetValue(value, out var already))
            {
                return already;
            }

            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, AllFields(type), map);
            return copy;
        }

        return value;
    }

    /// <summary>The game's own plain classes marked [Serializable]; the runtime's types (many are marked too) are shared.</summary>
    private static bool IsCopiedWithOwner(Type type) =>
        !type.IsAbstract
        && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && type.Assembly != typeof(object).Assembly
        && !(type.Namespace ?? string.Empty).StartsWith("System", StringComparison.Ordinal);

    /// <summary>The fields that component types below the engine's base classes declare.</summary>
    private static FieldInfo[] ComponentFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(ScriptComponent); current = current.BaseType)
        {
            result.AddRange(DeclaredCopiedFields(current));
        }

        return [.. result];
    });

    private static FieldInfo[] AllFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            result.AddRange(DeclaredCopiedFields(current));
        }

        return [.. result];
    });

    private static IEnumerable<FieldInfo> DeclaredCopiedFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false));
}
