/*
 * Sorts .NET types into the ValueKinds that LevelValueReader switches on. Of is the way in: it
 * looks in a shared cache and runs Make on a miss, which picks a scalar kind or goes through
 * Collection, which calls Of again for the element type. A shape does not change after
 * construction, so one instance serves every member of that type. A type with no written form
 * still gets a shape, of kind Unsupported, and no exception is thrown here.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Outpost.Platform.Objects;
using Color = Outpost.Platform.Core.Color;

namespace Outpost.Game.Levels;

/// <summary>How a level file writes a value of one .NET type; found once per type.</summary>
internal sealed class ValueShape
{
    /// <summary>
    /// Two threads may both run Make for a new type, but GetOrAdd hands both the one stored shape.
    /// That is harmless because Make depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ValueShape> Cache = new();

    private ValueShape(Type type, ValueKind kind, ValueShape? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
        // Looks through the collection: a List<Transform> has references although its own kind is
        // List, whereas IsReference is false for it.
        HasReferences = IsReferenceKind(kind) || element is { HasReferences: true };
        // An unsupported element spoils its collection: List<long> keeps the kind List but is not
        // supported.
        IsSupported = kind != ValueKind.Unsupported && element is not { IsSupported: false };
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>The shape of the elements of an array or list.</summary>
    public ValueShape? Element { get; }

    /// <summary>The value names objects of the level, so it is set once the whole tree is built.</summary>
    public bool HasReferences { get; }

    public bool IsSupported { get; }

    public bool IsReference => IsReferenceKind(Kind);

    public static ValueShape Of(Type type) => Cache.GetOrAdd(type, Make);

    /// <summary>What the file must hold, for an error: "a number", "[x, y, z]"...</summary>
    public string Expected => Kind switch
    {
        ValueKind.Bool => "true or false",
        ValueKind.Int => "a whole number",
        ValueKind.Float or ValueKind.Double => "a number",
        ValueKind.String => "a string",
        ValueKind.Enum => $"the name of a {Type.Name} ({string.Join(", ", Enum.GetNames(Type))})",
        ValueKind.Vector2 => "[x, y]",
        ValueKind.Vector3 => "[x, y, z]",
        ValueKind.Vector4 => "[x, y, z, w]",
        ValueKind.Quaternion => "Euler angles in degrees [x, y, z]",
        ValueKind.Color => "a colour, \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b] / [r, g, b, a] from 0 to 1",
        ValueKind.SceneObject or ValueKind.Transform => "the name of an object of the level, or null",
        ValueKind.Component => $"the name of an object of the level that carries a {Type.Name}, or null",
        ValueKind.Array or ValueKind.List => $"an array whose elements are each {Element!.Expected}",
        _ => $"nothing: a {Type.Name} cannot be written in a level file",
    };

    private static bool IsReferenceKind(ValueKind kind) => kind is ValueKind.SceneObject or ValueKind.Transform or ValueKind.Component;

    private static ValueShape Make(Type type)
    {
        if (type.IsArray)
        {
            // A grid such as int[,] passes a null element type, which Collection turns into
            // Unsupported.
            return Collection(type, ValueKind.Array, type.GetArrayRank() == 1 ? type.GetElementType()! : null);
        }

        // Only List<T> itself matches; IList<T> and classes derived from List<T> end up
        // Unsupported.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Collection(type, ValueKind.List, type.GetGenericArguments()[0]);
        }

        // The enum arm has to come first, because GetTypeCode reports an enum's underlying type
        // and would make most enums Int. A nullable such as int? has the type code Object and
        // matches no arm but the last.
        var kind = Type.GetTypeCode(type) switch
        {
            _ when type.IsEnum => ValueKind.Enum,
            TypeCode.Boolean => ValueKind.Bool,
            TypeCode.Int32 => ValueKind.Int,
            TypeCode.Single => ValueKind.Float,
            TypeCode.Double => ValueKind.Double,
            TypeCode.String => ValueKind.String,
            _ when type == typeof(Vector2) => ValueKind.Vector2,
            _ when type == typeof(Vector3) => ValueKind.Vector3,
            _ when type == typeof(Vector4) => ValueKind.Vector4,
            _ when type == typeof(Quaternion) => ValueKind.Quaternion,
            _ when type == typeof(Color) => ValueKind.Color,
            _ when type == typeof(SceneObject) => ValueKind.SceneObject,
            _ when type == typeof(Transform) => ValueKind.Transform,
            _ when typeof(Component).IsAssignableFrom(type) => ValueKind.Component,
            _ => ValueKind.Unsupported,
        };
        return new ValueShape(type, kind, null);
    }

    private static ValueShape Collection(Type type, ValueKind kind, Type? elementType)
    {
        // Collections of collections have no written form: a level never needs a grid.
        if (elementType is null || elementType.IsArray || (elementType.IsGenericType && elementType.GetGenericTypeDefinition() == typeof(List<>)))
        {
            return new ValueShape(type, ValueKind.Unsupported, null);
        }

        // This nested Of goes one level at most, since element types that are themselves arrays or
        // lists were refused above.
        return new ValueShape(type, kind, Of(elementType));
    }
}
