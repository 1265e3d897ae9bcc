/*
 * Converts parsed level nodes into typed member values in one pass, with no state kept between
 * calls. Read picks the conversion from the shape's kind, never from the node's, so the node only
 * has to fit what the member expects. Numeric kinds funnel through Number, which checks node kind
 * and range, and Float, which adds the float range; vectors first pass Numbers for their element
 * count. Arrays and lists call Read again for each element with the same resolver, so a collection
 * of references resolves like a single one. A mismatch throws a LevelFault holding the node to
 * blame, which for a bad element is the element itself.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Outpost.Platform.Core;
using Color = Outpost.Platform.Core.Color;

namespace Outpost.Game.Levels;

/// <summary>
/// Turns a value of a level file into the .NET value of a component member, or throws a
/// <see cref="LevelFault"/> that says what was expected and what the file holds.
/// </summary>
internal static class LevelValueReader
{
    /// <summary>
    /// Reads <paramref name="node"/> as <paramref name="shape"/>. Names of objects go to
    /// <paramref name="resolve"/>; without one they are only checked to be names (or null) and read as null.
    /// </summary>
    public static object? Read(LevelNode node, ValueShape shape, Func<LevelNode, ValueShape, object?>? resolve)
    {
        switch (shape.Kind)
        {
            case ValueKind.Bool:
                return node.Kind switch
                {
                    LevelNodeKind.True => true,
                    LevelNodeKind.False => false,
                    _ => throw Wrong(node, shape),
                };
            case ValueKind.Int:
                {
                    var n = Number(node, shape);
                    // A number counts as whole by value, not by spelling: 3.0 equals its floor and
                    // reads as 3, while 2.5 has floor 2 and is refused. The range test must
                    // precede the cast, since an out-of-range double has no meaningful int value.
                    return n == Math.Floor(n) && n is >= int.MinValue and <= int.MaxValue
                        ? (int)n
                        : throw new LevelFault(node, $"expects a whole number from {int.MinValue} to {int.MaxValue}, got {Show(node)}");
                }

            case ValueKind.Float:
                return Float(node, shape);
            case ValueKind.Double:
                return Number(node, shape);
            case ValueKind.String:
                return node.Kind == LevelNodeKind.String ? node.Text : throw Wrong(node, shape);
            case ValueKind.Enum:
                return EnumValue(node, shape);
            case ValueKind.Vector2:
                {
                    var items = Numbers(node, shape, 2);
                    return new Vector2(Float(items[0], shape), Float(items[1], shape));
                }

            case ValueKind.Vector3:
                return Vector(node, shape);
            case ValueKind.Vector4:
                {
                    var items = Numbers(node, shape, 4);
                    return new Vector4(Float(items[0], shape), Float(items[1], shape), Float(items[2], shape), Float(items[3], shape));
                }

            case ValueKind.Quaternion:
                // The file holds three Euler angles, not four quaternion components, so the value
                // goes through the same three-number check as a vector.
                return Euler.ToQuaternion(Vector(node, shape));
            case ValueKind.Color:
                return ColorValue(node, shape);
            case ValueKind.SceneObject or ValueKind.Transform or ValueKind.Component:
                if (node.Kind is not (LevelNodeKind.String or LevelNodeKind.Null))
                {
                    throw Wrong(node, shape);
                }

                // A null in the file clears the reference and never reaches the resolver, so
                // resolve only sees string nodes.
                return node.IsNull || resolve is null ? null : resolve(node, shape);
            case ValueKind.Array or ValueKind.List:
                return Collection(node, shape, resolve);
            default:
                throw new LevelFault(node, $"cannot be set from a level file: its type {shape.Type.Name} has no written form");
        }
    }

    /// <summary>The vector of a "position", "rotation" or "scale" key.</summary>
    public static Vector3 Vector(LevelNode node, ValueShape shape)
    {
        // Only the shape's Expected text is used here, for errors, which is why a quaternion shape
        // can be passed as well as a vector one.
        var items = Numbers(node, shape, 3);
        return new Vector3(Float(items[0], shape), Float(items[1], shape), Float(items[2], shape));
    }

    /// <summary>"a string "Tank A"", "the number 2.5": what the file holds, for an error.</summary>
    public static string Show(LevelNode node) => node.Kind switch
    {
        LevelNodeKind.String => $"the string \"{Outpost.Platform.Diagnostics.InputQuote.Clip(node.Text, 40)}\"",
        LevelNodeKind.Number => $"the number {node.Number.ToString(CultureInfo.InvariantCulture)}",
        LevelNodeKind.True => "true",
        LevelNodeKind.False => "false",
        LevelNodeKind.Array => $"an array of {node.Items.Count}",
        _ => node.KindName,
    };

    /// <summary>
    /// Returns the fault instead of throwing it, so that callers can write it in a throw expression
    /// inside a switch arm or conditional.
    /// </summary>
    private static LevelFault Wrong(LevelNode node, ValueShape shape) => new(node, $"expects {shape.Expected}, got {Show(node)}");

    private static double Number(LevelNode node, ValueShape shape)
    {
        if (node.Kind != LevelNodeKind.Number)
        {
            throw Wrong(node, shape);
        }

        // Infinity, which the node reader gives for digits beyond a double, fails this comparison
        // and is reported as out of range.
        return Math.Abs(node.Number) <= LevelLimits.MaxNumber
            ? node.Number
            : throw new LevelFault(node, $"{Show(node)} is out of range: a level's numbers run from -{LevelLimits.MaxNumber} to {LevelLimits.MaxNumber}");
    }

    private static float Float(LevelNode node, ValueShape shape)
    {
        var n = Number(node, shape);
        // Checked before the cast because a larger double would turn silently into infinity.
        // Precision lost in rounding to float is accepted.
        return Math.Abs(n) <= float.MaxValue ? (float)n : throw new LevelFault(node, $"{Show(node)} is too large for a float");
    }

    /// <summary>
    /// Checks the array and its length only; the elements may still be of any kind until the caller
    /// passes each to Float.
    /// </summary>
    private static List<LevelNode> Numbers(LevelNode node, ValueShape shape, int count)
    {
        if (node.Kind != LevelNodeKind.Array)
        {
            throw Wrong(node, shape);
        }

        if (node.Items.Count != count)
        {
            throw new LevelFault(node, $"expects {shape.Expected}: {count} numbers, got {node.Items.Count}");
        }

        return node.Items;
    }

    private static object EnumValue(LevelNode node, ValueShape shape)
    {
        if (node.Kind != LevelNodeKind.String)
        {
            throw Wrong(node, shape);
        }

        var type = shape.Type;
        var flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        foreach (var part in node.Text.Split(','))
        {
            // Enum.TryParse also takes numbers; a level names its choices.
            var name = part.Trim();
            // The empty test comes first so that name[0] exists; it refuses "" and "A,,B". Without
            // a comma, Split returns the whole text, so a differing length means several names,
            // allowed only for a flags enum: in "A,B" the first part has length 1 against 3.
            if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_') || (!flags && part.Length != node.Text.Length))
            {
                throw Unknown();
            }
        }

        // IsDefined would refuse a flags combination that has no name of its own, such as 1 | 2 =
        // 3, so it is asked only of plain enums. Case must match exactly.
        return Enum.TryParse(type, node.Text, ignoreCase: false, out var value) && (flags || Enum.IsDefined(type, value!))
            ? value!
            : throw Unknown();

        LevelFault Unknown() => new(node, $"\"{node.Text}\" is not a name of {type.Name}: expects one of {string.Join(", ", Enum.GetNames(type))}{(flags ? " (several joined with commas)" : string.Empty)}");
    }

    private static Color ColorValue(LevelNode node, ValueShape shape)
    {
        if (node.Kind == LevelNodeKind.String)
        {
            var text = node.Text;
            // The length test guards the fixed positions read after it: '#' plus six digits is 7
            // characters, plus two for alpha is 9. "#FF8000" gives 255, 128, 0.
            if (text.Length is 7 or 9 && text[0] == '#'
                && Hex(text, 1, out var r) && Hex(text, 3, out var g) && Hex(text, 5, out var b))
            {
                var a = (byte)255;
                // Seven characters keep the opaque 255; with nine, Hex overwrites it, and bad
                // alpha digits fall through to the fault below.
                if (text.Length == 7 || Hex(text, 7, out a))
                {
                    return Color.FromBytes(r, g, b, a);
                }
            }

            throw Wrong(node, shape);
        }

        if (node.Kind != LevelNodeKind.Array)
        {
            throw Wrong(node, shape);
        }

        if (node.Items.Count is not (3 or 4))
        {
            throw new LevelFault(node, $"expects {shape.Expected}: 3 or 4 numbers, got {node.Items.Count}");
        }

        // Starts at 1 so that an array of three numbers leaves alpha opaque.
        Span<float> c = [1f, 1f, 1f, 1f];
        for (var i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            c[i] = Float(item, shape);
            if (c[i] is < 0f or > 1f)
            {
                throw new LevelFault(item, $"a colour component runs from 0 to 1, got {Show(item)} (write bytes as \"#RRGGBB\")");
            }
        }

        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// AllowHexSpecifier alone admits no spaces or sign, so both characters must be hex digits. The
    /// caller ensures that two characters exist at start.
    /// </summary>
    private static bool Hex(string text, int start, out byte value) =>
        byte.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    private static object Collection(LevelNode node, ValueShape shape, Func<LevelNode, ValueShape, object?>? resolve)
    {
        if (node.Kind != LevelNodeKind.Array)
        {
            throw new LevelFault(node, $"expects {shape.Expected}, got {Show(node)}{(node.IsNull ? " (write [] for none)" : string.Empty)}");
        }

        var element = shape.Element!;
        var items = node.Items;
        if (shape.Kind == ValueKind.Array)
        {
            // Created with the element's own type, so the result can be assigned to a typed array
            // member; [] gives an array of length zero.
            var array = Array.CreateInstance(element.Type, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(Read(items[i], element, resolve), i);
            }

            return array;
        }

        // The count goes to the constructor as a capacity, so the list starts empty and is filled
        // by Add in file order.
        var list = (IList)Activator.CreateInstance(shape.Type, items.Count)!;
        foreach (var item in items)
        {
            list.Add(Read(item, element, resolve));
        }

        return list;
    }
}
