using System.Text;
using Outpost.Platform.Diagnostics;

namespace Outpost.Game.Levels;

/// <summary>
/// Names where a value sits in a level file: its JSON path from the root
/// (<c>objects[2].components.Level1.Helicopter</c>) and its line. Worked out only for an error,
/// by a walk from the root, so loading a good file pays nothing for it.
/// </summary>
internal static class LevelPlace
{
    public const string RootName = "root";

    private const int MaxPathLength = 160;

    /// <summary>The path and line of <paramref name="target"/>; a key's value is placed at the key's line.</summary>
    public static (string Path, int Line) Of(LevelNode root, LevelNode target, ReadOnlySpan<byte> utf8)
    {
        var segments = new List<string>();
        var offset = target.Offset;
        if (!ReferenceEquals(root, target) && !Find(root, target, segments, ref offset))
        {
            offset = target.Offset;
        }

        var path = new StringBuilder();
        foreach (var segment in segments)
        {
            var index = segment.Length > 0 && segment[0] == '[';
            if (path.Length > 0 && !index)
            {
                path.Append('.');
            }

            // A key is input like any other: a long one is cut, and one that is not a plain name
            // (empty, or holding a ':' or a '.') is quoted, so the place still reads as one.
            path.Append(index ? segment : IsPlain(segment) ? InputQuote.Clip(segment, 40) : $"\"{InputQuote.Clip(segment, 40).Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"");
        }

        // Deep nesting makes a long path; its end says where the fault is.
        var text = path.Length > MaxPathLength ? "…" + path.ToString(path.Length - MaxPathLength, MaxPathLength) : path.ToString();
        return (path.Length == 0 ? RootName : text, LineAt(utf8, offset));
    }

    private static bool IsPlain(string key)
    {
        if (key.Length == 0)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or ' ' or '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The JSON path of <paramref name="target"/> alone.</summary>
    public static string PathOf(LevelNode root, LevelNode target) => Of(root, target, default).Path;

    /// <summary>The 1-based line of the byte at <paramref name="offset"/>.</summary>
    public static int LineAt(ReadOnlySpan<byte> utf8, int offset)
    {
        var end = Math.Clamp(offset, 0, utf8.Length);
        return utf8[..end].Count((byte)'\n') + 1;
    }

    private static bool Find(LevelNode node, LevelNode target, List<string> segments, ref int offset)
    {
        foreach (var property in node.Properties)
        {
            segments.Add(property.Name);
            if (ReferenceEquals(property.Value, target))
            {
                offset = property.NameOffset;
                return true;
            }

            if (Find(property.Value, target, segments, ref offset))
            {
                return true;
            }

            segments.RemoveAt(segments.Count - 1);
        }

        for (var i = 0; i < node.Items.Count; i++)
        {
            segments.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{i}]"));
            if (ReferenceEquals(node.Items[i], target) || Find(node.Items[i], target, segments, ref offset))
            {
                return true;
            }

            segments.RemoveAt(segments.Count - 1);
        }

        return false;
    }
}
