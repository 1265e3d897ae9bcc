using Outpost.Platform.Core;

namespace Outpost.Game.Levels;

/// <summary>
/// Serves the level files as resources: "Levels/Level N" (N = 1..26) is the template read from
/// <c>&lt;content&gt;/Levels/Level N.json</c>. Only that exact pattern is served, and the file path is
/// made from the number alone, so no resource path can reach outside the content folder.
/// </summary>
public static class LevelResources
{
    public const int LevelCount = 26;

    private const string ResourcePrefix = "Levels/Level ";
    private const string FilePrefix = "Level ";
    private const string FileExtension = ".json";

    /// <summary>The content folder shipped beside the program (the build copies content/ there).</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder of the level files under <paramref name="contentRoot"/>.</summary>
    public static string LevelsFolder(string contentRoot) => Path.Combine(contentRoot, "Levels");

    /// <summary>"Levels/Level 3" for level 3.</summary>
    public static string ResourcePath(int level) => $"{ResourcePrefix}{CheckLevel(level)}";

    /// <summary>"Level 3.json" for level 3.</summary>
    public static string FileName(int level) => $"{FilePrefix}{CheckLevel(level)}{FileExtension}";

    /// <summary>The file of level <paramref name="level"/> under <paramref name="contentRoot"/>.</summary>
    public static string FilePath(string contentRoot, int level) => Path.Combine(LevelsFolder(contentRoot), FileName(level));

    /// <summary>The level a resource path names: exactly "Levels/Level N", N from 1 to 26 without leading zeros.</summary>
    public static bool TryParseResourcePath(string path, out int level) => TryParseNumbered(path, ResourcePrefix, string.Empty, out level);

    /// <summary>The level a file name names: exactly "Level N.json", N from 1 to 26 without leading zeros.</summary>
    public static bool TryParseFileName(string fileName, out int level) => TryParseNumbered(fileName, FilePrefix, FileExtension, out level);

    /// <summary>
    /// Adds a resource provider to <paramref name="engine"/> for the levels under
    /// <paramref name="contentRoot"/>. A level whose file is missing is not provided, so loading it
    /// throws the store's not-found error naming the resource path; a bad file throws its
    /// <see cref="LevelFormatException"/>.
    /// </summary>
    public static void Register(Engine engine, string contentRoot, PrefabLibrary prefabs)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        var loader = new LevelFileLoader(prefabs);
        var root = Path.GetFullPath(contentRoot);
        engine.Resources.AddProvider(path =>
        {
            if (!TryParseResourcePath(path, out var level))
            {
                return null;
            }

            try
            {
                return loader.LoadFile(FilePath(root, level));
            }
            catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        });
    }

    private static bool TryParseNumbered(string text, string prefix, string suffix, out int level)
    {
        level = 0;
        if (text is null || text.Length < prefix.Length + suffix.Length
            || !text.StartsWith(prefix, StringComparison.Ordinal) || !text.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }

        var digits = text.AsSpan(prefix.Length, text.Length - prefix.Length - suffix.Length);
        if (digits.Length is 0 or > 2 || digits[0] == '0')
        {
            return false;
        }

        foreach (var c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            level = (level * 10) + (c - '0');
        }

        if (level is < 1 or > LevelCount)
        {
            level = 0;
            return false;
        }

        return true;
    }

    private static int CheckLevel(int level) =>
        level is >= 1 and <= LevelCount ? level : throw new ArgumentOutOfRangeException(nameof(level), level, $"Levels run from 1 to {LevelCount}.");
}
