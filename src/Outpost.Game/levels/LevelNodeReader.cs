using System.Text.Json;

namespace Outpost.Game.Levels;

/// <summary>
/// Reads a level file's JSON (comments and trailing commas allowed) into <see cref="LevelNode"/>s
/// that remember their offsets. Bad JSON throws the reader's <see cref="JsonException"/>, which
/// carries the line and column.
/// </summary>
internal static class LevelNodeReader
{
    private const int ManyKeys = 16;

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
                    HashSet<string>? seen = null;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        var nameOffset = (int)reader.TokenStartIndex;
                        var name = Text(ref reader);
                        reader.Read();
                        var property = new LevelProperty(name, nameOffset, ReadValue(ref reader, ref duplicate));

                        // A list search is quickest for the few keys of a real object; a set keeps a
                        // hostile object of a hundred thousand keys from costing their square.
                        if (properties.Count == ManyKeys)
                        {
                            seen = new HashSet<string>(StringComparer.Ordinal);
                            foreach (var earlier in properties)
                            {
                                seen.Add(earlier.Name);
                            }
                        }

                        var repeated = seen is null ? Contains(properties, name) : !seen.Add(name);
                        if (duplicate is null && repeated)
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
                return LevelNode.NewString(offset, Text(ref reader));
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

    /// <summary>
    /// The text of a string or key. The reader checks the UTF-8 of a file, but an escape is decoded
    /// only here, so a lone surrogate ("\\ud800") is found here; it is bad JSON at that place.
    /// </summary>
    private static string Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new LevelTextException((int)reader.TokenStartIndex, "a string holds invalid UTF-8 or an escape that is not a whole character (a lone surrogate)");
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
