/*
 * Makes repeatable damaged copies of one JSON level for robustness tests. The constructor parses
 * the bytes once; Next then draws a kind of damage and takes one of two paths. Byte and text
 * damage works on the original bytes, while structural damage goes through Edit, which clones the
 * parsed tree, lets a helper change the clone and writes it out. Helpers find targets with All and
 * Pick. One Random feeds every choice, so a result depends on the seed and on the calls to Next
 * before it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>
/// Damages a level file the ways a careless editor, a bad disk or an attacker would: bytes flipped,
/// the file cut short, keys removed, doubled or renamed, values of the wrong kind, huge and
/// non-finite numbers, deep nesting, unknown names, invalid UTF-8 and lone surrogates. The same
/// seed gives the same damage, so a failure found once is found again.
/// </summary>
internal sealed class LevelMutator
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 512 };
    /// <summary>
    /// Kept as text because Edit pastes them into the written JSON as they stand: -2147483649, for
    /// one, is just below the int range and 1e400 is beyond double.
    /// </summary>
    private static readonly string[] Numbers = ["1e308", "-1e308", "1e400", "-1e39", "1e-400", "99999999999999999999", "-1", "0", "-2147483649", "3.5", "1e7", "-0.0", "123456789012345678901234567890"];
    private static readonly string[] Names = ["", " ", "GameController", "UiManager", "TimeController", "LevelManager", "RigidBody", "BoxCollider", "Truck/Wheel", "../../etc/passwd", "\u0000", "名前", "Level1", "current", "scale", "prefab"];

    private readonly Random _random;
    private readonly JsonNode _tree;
    private readonly byte[] _original;

    public LevelMutator(byte[] original, int seed)
    {
        _original = original;
        _random = new Random(seed);
        _tree = JsonNode.Parse(original, documentOptions: ReadOptions)!;
    }

    /// <summary>The kinds of damage, for a report of which one a failure came from.</summary>
    public static readonly string[] Kinds =
    [
        "flip bytes", "truncate", "remove a key", "duplicate a key", "wrong type", "huge number", "deep nesting",
        "unknown name", "invalid UTF-8", "lone surrogate", "empty key", "swap values", "crowd",
    ];

    /// <summary>One damaged copy of the file and the kind of damage done.</summary>
    public (byte[] Bytes, string Kind) Next()
    {
        // A name without its own arm in the switch below falls through to Crowd, which is how
        // "crowd" gets there. Reordering Kinds changes what a seed yields.
        var kind = Kinds[_random.Next(Kinds.Length)];
        // Truncation keeps 0 to Length - 1 bytes, so at least one is lost. The invalid bytes are a
        // run of 1 to 3 from index 0, 1 or 2: start 2 and length 3 give FF ED A0. Deep nesting
        // writes 200 to 599 opening brackets but 200 closing ones.
        return (kind switch
        {
            "flip bytes" => FlipBytes(),
            "truncate" => _original[.._random.Next(_original.Length)],
            "invalid UTF-8" => InsertBytes(new byte[] { 0xC0, 0x80, 0xFF, 0xED, 0xA0, 0x80 }[_random.Next(3)..][..(1 + _random.Next(3))]),
            "lone surrogate" => Edit(node => ReplaceValue(node, JsonValue.Create("x")), "\"x\"", "\"\\ud800\\u0041\""),
            "duplicate a key" => DuplicateKey(),
            "deep nesting" => Edit(node => ReplaceValue(node, JsonValue.Create("deep")), "\"deep\"", new string('[', 200 + _random.Next(400)) + new string(']', 200)),
            "huge number" => Edit(node => ReplaceNumber(node), "987654321", Numbers[_random.Next(Numbers.Length)]),
            "remove a key" => Edit(RemoveKey),
            "wrong type" => Edit(node => ReplaceValue(node, WrongValue())),
            "unknown name" => Edit(RenameKey),
            "empty key" => Edit(node => AddKey(node, "", JsonValue.Create(1))),
            "swap values" => Edit(SwapStrings),
            _ => Edit(Crowd),
        }, kind);
    }

    /// <summary>
    /// Writes 1 to 8 random bytes into a clone, so _original stays intact. Writes may hit one place
    /// twice or repeat the old value.
    /// </summary>
    private byte[] FlipBytes()
    {
        var bytes = (byte[])_original.Clone();
        for (var i = 1 + _random.Next(8); i > 0; i--)
        {
            bytes[_random.Next(bytes.Length)] = (byte)_random.Next(256);
        }

        return bytes;
    }

    private byte[] InsertBytes(byte[] insert)
    {
        // Inside a string, where the reader decodes text.
        var quotes = Enumerable.Range(0, _original.Length).Where(i => _original[i] == (byte)'"').ToArray();
        // The spot follows a random quote, opening or closing; without any quote the bytes go in
        // front of the file.
        var at = quotes.Length == 0 ? 0 : quotes[_random.Next(quotes.Length)] + 1;
        return [.. _original[..at], .. insert, .. _original[at..]];
    }

    /// <summary>
    /// Works on the text because a JsonObject cannot hold one key twice. Only pairs with a string,
    /// number, true, false or null are matched: "a": 1 becomes "a": 1, "a": 1.
    /// </summary>
    private byte[] DuplicateKey()
    {
        var text = Encoding.UTF8.GetString(_original);
        var keys = System.Text.RegularExpressions.Regex.Matches(text, "\"[A-Za-z_]+\"\\s*:\\s*(\"[^\"]*\"|-?[0-9.]+|true|false|null)");
        if (keys.Count == 0)
        {
            // Without a match the caller gets _original itself, not a copy, and must only read it.
            return _original;
        }

        var pair = keys[_random.Next(keys.Count)];
        return Encoding.UTF8.GetBytes(text.Insert(pair.Index, pair.Value + ", "));
    }

    /// <summary>Changes a copy of the tree, writes it, then swaps a marker in the text for what JSON cannot hold.</summary>
    private byte[] Edit(Action<JsonNode> change, string? marker = null, string? raw = null)
    {
        var copy = _tree.DeepClone();
        change(copy);
        var text = copy.ToJsonString();
        if (marker is not null && raw is not null)
        {
            // Only the first occurrence is replaced, so in {"a":"deep"} the brackets take the
            // place of "deep", quotes included. If the helper found no target, the marker may be
            // absent and the text stays as written.
            var at = text.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                text = string.Concat(text.AsSpan(0, at), raw, text.AsSpan(at + marker.Length));
            }
        }

        return Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// Lists the root and its descendants in a fixed order, last child first: [1,2] gives the
    /// array, 2, 1. A seed repeats its damage only while that order holds. JSON nulls are C# nulls
    /// here and are skipped, so Pick never offers them.
    /// </summary>
    private List<JsonNode> All(JsonNode root)
    {
        var all = new List<JsonNode>();
        var stack = new Stack<JsonNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            all.Add(node);
            var children = node switch
            {
                JsonObject o => o.Select(p => p.Value),
                JsonArray a => a.AsEnumerable(),
                _ => [],
            };
            foreach (var child in children)
            {
                if (child is not null)
                {
                    stack.Push(child);
                }
            }
        }

        return all;
    }

    /// <summary>
    /// Gives null when nothing fits, and then takes no draw from _random.
    /// </summary>
    private T? Pick<T>(JsonNode root, Func<T, bool>? where = null) where T : JsonNode
    {
        var candidates = All(root).OfType<T>().Where(n => where?.Invoke(n) ?? true).ToList();
        return candidates.Count == 0 ? null : candidates[_random.Next(candidates.Count)];
    }

    private void ReplaceValue(JsonNode root, JsonNode replacement)
    {
        if (Pick<JsonNode>(root, n => n.Parent is not null) is { } target)
        {
            Put(target, replacement);
        }
    }

    private void ReplaceNumber(JsonNode root)
    {
        // A level without numbers gets the marker in place of some other node below the root.
        var target = Pick<JsonValue>(root, n => n.GetValueKind() == JsonValueKind.Number) ?? Pick<JsonNode>(root, n => n.Parent is not null);
        if (target is not null)
        {
            Put(target, JsonValue.Create(987654321));
        }
    }

    /// <summary>
    /// The replacement must be a fresh node, since a JsonNode can have only one parent. A target
    /// that has no parent is left alone.
    /// </summary>
    private static void Put(JsonNode target, JsonNode replacement)
    {
        switch (target.Parent)
        {
            case JsonObject parent:
                parent[target.GetPropertyName()] = replacement;
                break;
            case JsonArray array:
                array[target.GetElementIndex()] = replacement;
                break;
        }
    }

    private JsonNode WrongValue() => _random.Next(7) switch
    {
        0 => JsonValue.Create("text"),
        1 => JsonValue.Create(42),
        2 => new JsonArray(1, 2),
        3 => new JsonObject { ["a"] = 1 },
        4 => JsonValue.Create(true),
        5 => new JsonArray(),
        _ => JsonValue.Create(Names[_random.Next(Names.Length)]),
    };

    private void RemoveKey(JsonNode root)
    {
        if (Pick<JsonObject>(root, o => o.Count > 0) is { } obj)
        {
            obj.Remove(obj.ElementAt(_random.Next(obj.Count)).Key);
        }
    }

    private void RenameKey(JsonNode root)
    {
        if (Pick<JsonObject>(root, o => o.Count > 0) is { } obj)
        {
            var (key, value) = obj.ElementAt(_random.Next(obj.Count));
            // Removing the key frees the value from its parent, without which it could not be
            // attached again. If the new name is taken, the key stays removed.
            obj.Remove(key);
            var name = Names[_random.Next(Names.Length)];
            if (!obj.ContainsKey(name))
            {
                obj[name] = value;
            }
        }
    }

    private void AddKey(JsonNode root, string name, JsonNode value)
    {
        if (Pick<JsonObject>(root) is { } obj && !obj.ContainsKey(name))
        {
            obj[name] = value;
        }
    }

    private void SwapStrings(JsonNode root)
    {
        var strings = All(root).OfType<JsonValue>().Where(v => v.GetValueKind() == JsonValueKind.String).ToList();
        if (strings.Count >= 2)
        {
            // Both draws may give the same node. The first Put then detaches it and the second
            // does nothing, so the text is unchanged.
            var a = strings[_random.Next(strings.Count)];
            var b = strings[_random.Next(strings.Count)];
            var text = a.GetValue<string>();
            Put(a, JsonValue.Create(b.GetValue<string>()));
            Put(b, JsonValue.Create(text));
        }
    }

    /// <summary>Copies of one object side by side: many bodies on one spot.</summary>
    private void Crowd(JsonNode root)
    {
        if (root is JsonObject level && level["objects"] is JsonArray objects && objects.Count > 0)
        {
            var model = objects[_random.Next(objects.Count)]!;
            var count = _random.Next(2) == 0 ? 3 : 400;
            for (var i = 0; i < count; i++)
            {
                var copy = model.DeepClone();
                if (copy is JsonObject o)
                {
                    // The copies are named from Crowd 0 upwards, while the model keeps the name it
                    // had.
                    o["name"] = $"Crowd {i}";
                }

                objects.Add(copy);
            }
        }
    }
}
