using System.Text;
using System.Text.Json;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;
using Outpost.Platform.Storage;

namespace Outpost.Game.Levels;

/// <summary>
/// Turns a level file into a template: an object tree in no scene, for <c>engine.Instantiate</c>.
/// The file is checked as it is read; the first fault throws a <see cref="LevelFormatException"/>
/// naming the file, the place and what is wrong. The format is described in content/Levels/README.md.
/// </summary>
public sealed class LevelFileLoader
{
    public LevelFileLoader(PrefabLibrary prefabs)
    {
        ArgumentNullException.ThrowIfNull(prefabs);
        Prefabs = prefabs;
    }

    /// <summary>The prefabs that the files' "prefab" keys name.</summary>
    public PrefabLibrary Prefabs { get; }

    /// <summary>
    /// Reads the level file at <paramref name="path"/>; errors name the file by that path. A file
    /// that is not there throws the system's not-found error; one that is no regular file, is
    /// larger than <see cref="BoundedFile.LevelCap"/> or cannot be read is a <see cref="LevelFormatException"/>.
    /// </summary>
    public SceneObject LoadFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, BoundedFile.LevelCap);
        }
        catch (FileRefusedException refused)
        {
            throw new LevelFormatException(path, WholeFile, refused.Reason, inner: refused);
        }
        catch (Exception error) when (error is not (FileNotFoundException or DirectoryNotFoundException) && error is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(path, WholeFile, $"cannot be read: {InputQuote.OneLine(error.Message, 200)}", inner: error);
        }

        return Parse(bytes, path);
    }

    /// <summary>The place of a fault of the file as a whole.</summary>
    public const string WholeFile = "the file";

    /// <summary>Builds the template of the level text <paramref name="json"/>; errors name it <paramref name="fileName"/>.</summary>
    public SceneObject Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(Encoding.UTF8.GetBytes(json), fileName);
    }

    /// <summary>Builds the template of the UTF-8 level file <paramref name="utf8"/> (a byte order mark is skipped).</summary>
    public SceneObject Parse(ReadOnlySpan<byte> utf8, string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        LevelNode root;
        LevelProperty? duplicate;
        try
        {
            root = LevelNodeReader.Read(utf8, out duplicate);
        }
        catch (JsonException bad)
        {
            var line = (int)(bad.LineNumber ?? 0) + 1;
            var column = (int)(bad.BytePositionInLine ?? 0) + 1;
            throw new LevelFormatException(fileName, $"line {line}, column {column}", $"bad JSON: {ReaderFault(bad.Message)}", line, bad);
        }
        catch (LevelTextException bad)
        {
            var line = LevelPlace.LineAt(utf8, bad.Offset);
            var lineStart = bad.Offset <= 0 ? 0 : utf8[..Math.Min(bad.Offset, utf8.Length)].LastIndexOf((byte)'\n') + 1;
            throw new LevelFormatException(fileName, $"line {line}, column {bad.Offset - lineStart + 1}", $"bad JSON: {bad.Message}", line, bad);
        }

        try
        {
            if (duplicate is { } twice)
            {
                throw new LevelFault(twice.Value, $"the key \"{twice.Name}\" appears twice in the same object");
            }

            return new LevelBuilder(Prefabs).Build(root);
        }
        catch (LevelFault fault)
        {
            var (path, line) = LevelPlace.Of(root, fault.Node, utf8);
            throw new LevelFormatException(fileName, $"{path} (line {line})", fault.Message, line);
        }
        catch (Exception unexpected) when (unexpected is not LevelFormatException)
        {
            // A prefab or a component that refuses what it was given in a way the checks above did
            // not foresee: still a fault of this file, and never a crash of the check or the game.
            throw new LevelFormatException(fileName, LevelPlace.RootName, $"the level cannot be built: {unexpected.GetType().Name}: {InputQuote.OneLine(unexpected.Message, 200)}", inner: unexpected);
        }
    }

    /// <summary>The reader's message without its own position, which the place already gives.</summary>
    private static string ReaderFault(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return InputQuote.OneLine((at < 0 ? message : message[..at]).TrimEnd('.'), 200);
    }
}
