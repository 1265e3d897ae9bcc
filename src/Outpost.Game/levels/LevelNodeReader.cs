using System.Text.Json;

namespace Outpost.Game.Levels;

/// <summary>
/// Reads a level file's JSON (comments and trailing commas allowed) into <see cref="LevelNode"/>s
/// that remember their offsets. Bad JSON throws the reader's <see cref="JsonException"/>, which
/// carries the line and column.
/// </summary>
internal static class LevelNodeReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    /// <summary>
    /// The root value of <paramref name="utf8"/>. <paramref name="duplicate"/> is the first key that
    /// repeats a key of the same object, or null; it is reported after the whole file has parsed, so
    /// that bad JSON is always named first.
    /// </summary>
    public static LevelNode Read(ReadOnlySpan<byte> utf8, out LevelProperty? duplicate)
    {
        var reader = new Utf8JsonReader(utf8, Options);
        duplicate = null;
        reader.Read();
        var root = ReadValue(ref reader, ref duplicate);

        // A second value after the root is bad JSON; the reader says so, with its position.
        reader.Read();
        return root;
    }

    private static LevelNode ReadValue(ref Utf8JsonReader reader, ref LevelProperty? duplicate)
    {
        var offset = (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var properties = new List<LevelProperty>();
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var name = reader.GetString()!;
                        var nameOffset = (int)reader.TokenStartIndex;
                        reader.Read();
                        var property = new LevelProperty(name, nameOffset, ReadValue(ref reader, ref duplicate));
                        if (duplicate is null && Contains(properties, name))
                        {
                            duplicate = property;
                        }

                        properties.Add(property);
                    }

                    return LevelNode.NewObject(offset, properties);
                }

            case JsonTokenType.StartArray:
                {
                    var items = new List<LevelNode>();
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        items.Add(ReadValue(ref reader, ref duplicate));
                    }

                    return LevelNode.NewArray(offset, items);
                }

            case JsonTokenType.String:
                return LevelNode.NewString(offset, reader.GetString()!);
            case JsonTokenType.Number:
                // Digits beyond a double's range read as infinity, which every numeric kind rejects by name.
                return LevelNode.NewNumber(offset, reader.TryGetDouble(out var number) ? number : double.PositiveInfinity);
            case JsonTokenType.True:
                return LevelNode.NewLiteral(LevelNodeKind.True, offset);
            case JsonTokenType.False:
                return LevelNode.NewLiteral(LevelNodeKind.False, offset);
            default:
                return LevelNode.NewLiteral(LevelNodeKind.Null, offset);
        }
    }

    private static bool Contains(List<LevelProperty> properties, string name)
    {
        foreach (var property in properties)
        {
            if (property.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
