using System.Numerics;
using System.Reflection;
using Color = Outpost.Platform.Core.Color;

namespace Outpost.Game.Levels;

/// <summary>
/// A public field or property of a component type as a level file sees it: how its value is
/// written, and how it is set, or why it cannot be.
/// </summary>
internal sealed class ComponentMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public ComponentMember(FieldInfo field, string? notSettable)
    {
        _field = field;
        Name = field.Name;
        Shape = ValueShape.Of(field.FieldType);
        NotSettable = notSettable ?? Unsupported(Shape);
    }

    public ComponentMember(PropertyInfo property, string? notSettable)
    {
        _property = property;
        Name = property.Name;
        Shape = ValueShape.Of(property.PropertyType);
        NotSettable = notSettable ?? Unsupported(Shape);
    }

    public string Name { get; }

    public ValueShape Shape { get; }

    /// <summary>Why a level cannot set the member, or null when it can.</summary>
    public string? NotSettable { get; }

    /// <summary>
    /// Sets the member of <paramref name="target"/>. A property setter may refuse the value (its
    /// guard throws) or not keep it (it clamps, or it is run-time state that lives only in a scene);
    /// either is a fault of the file, so the value is read back and compared.
    /// </summary>
    public void Set(object target, object? value, LevelNode node)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
            return;
        }

        try
        {
            _property!.SetValue(target, value);
        }
        catch (TargetInvocationException refused) when (refused.InnerException is ArgumentException or InvalidOperationException)
        {
            // An argument error's message ends in the parameter's name and value, which mean nothing in a level file.
            var reason = refused.InnerException.Message;
            var end = reason.IndexOf(" (Parameter '", StringComparison.Ordinal);
            throw new LevelFault(node, $"{Name} refuses {LevelValueReader.Show(node)}: {(end < 0 ? reason : reason[..end])}");
        }

        if (!Shape.HasReferences && Shape.Kind is not (ValueKind.Array or ValueKind.List) && !Keeps(value, _property.GetValue(target)))
        {
            throw new LevelFault(node, $"{Name} does not keep {LevelValueReader.Show(node)}: it reads back {_property.GetValue(target)} (out of its range, or state that exists only while the game runs)");
        }
    }

    private static string? Unsupported(ValueShape shape) =>
        shape.IsSupported ? null : $"its type {shape.Type.Name} cannot be written in a level file";

    private static bool Keeps(object? written, object? read)
    {
        // Setters that go through the transform (a body's position) round the value a little.
        const float Tolerance = 1e-4f;
        return (written, read) switch
        {
            (float a, float b) => Near(a, b),
            (double a, double b) => Math.Abs(a - b) <= Tolerance * Math.Max(1.0, Math.Abs(a)),
            (Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y),
            (Vector3 a, Vector3 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z),
            (Vector4 a, Vector4 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z) && Near(a.W, b.W),
            (Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))) >= 1f - Tolerance,
            (Color a, Color b) => Near(a.R, b.R) && Near(a.G, b.G) && Near(a.B, b.B) && Near(a.A, b.A),
            _ => Equals(written, read),
        };

        static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(a));
    }
}
