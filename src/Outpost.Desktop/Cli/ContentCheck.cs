using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Platform.Objects;

namespace Outpost.Desktop.Cli;

/// <summary>
/// <c>outpost --check-content</c>: loads every level file of a content folder as the game would,
/// without a window or an engine, one line per file on standard output and a summary; the first
/// error goes to standard error and ends the check.
/// </summary>
public static class ContentCheck
{
    public const int ExitBadContent = 1;

    /// <summary>
    /// A missing level file fails the check. Off while levels are still being written, so the check
    /// only reports them as not present; on once all 26 ship, when a missing file is a level that
    /// the game would fail to build.
    /// </summary>
    public static readonly bool EveryLevelRequired = false;

    /// <summary>Checks the levels under <paramref name="contentRoot"/>; returns 0 when every file present loads.</summary>
    public static int Run(string contentRoot, TextWriter output, TextWriter error) =>
        Run(contentRoot, new LevelFileLoader(StandardPrefabs.CreateLibrary()), output, error);

    /// <summary>Checks with <paramref name="loader"/>; <paramref name="everyLevelRequired"/> overrides <see cref="EveryLevelRequired"/>.</summary>
    public static int Run(string contentRoot, LevelFileLoader loader, TextWriter output, TextWriter error, bool? everyLevelRequired = null)
    {
        var folder = LevelResources.LevelsFolder(contentRoot);
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"outpost: {folder}: there is no level folder here (the content folder is {contentRoot}).");
            return ExitBadContent;
        }

        // A misnamed file would never be loaded: "level 3.json" or "Level 03.json" is a level that silently goes missing.
        var stray = new List<string>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !LevelResources.TryParseFileName(name, out _))
            {
                stray.Add(path);
            }
        }

        if (stray.Count > 0)
        {
            stray.Sort(StringComparer.Ordinal);
            error.WriteLine($"outpost: {stray[0]}: an unexpected file name; level files are named \"Level N.json\" with N from 1 to {LevelResources.LevelCount}.");
            return ExitBadContent;
        }

        var checkedCount = 0;
        var missing = new List<int>();
        for (var level = 1; level <= LevelResources.LevelCount; level++)
        {
            var path = LevelResources.FilePath(contentRoot, level);
            if (!File.Exists(path))
            {
                missing.Add(level);
                continue;
            }

            try
            {
                var template = loader.LoadFile(path);
                output.WriteLine($"ok {Path.Combine("Levels", LevelResources.FileName(level))}: {CountObjects(template)} objects");
                checkedCount++;
            }
            catch (LevelFormatException bad)
            {
                error.WriteLine($"outpost: {bad.Message}");
                return ExitBadContent;
            }
            catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"outpost: {path}: cannot be read: {unreadable.Message}");
                return ExitBadContent;
            }
        }

        if (missing.Count > 0 && (everyLevelRequired ?? EveryLevelRequired))
        {
            error.WriteLine($"outpost: {folder}: a level file is missing:{Missing(missing)} Every level from 1 to {LevelResources.LevelCount} must ship.");
            return ExitBadContent;
        }

        output.WriteLine($"{checkedCount} level {(checkedCount == 1 ? "file" : "files")} checked in {folder}: no errors.{Missing(missing)}");
        return 0;
    }

    private static int CountObjects(SceneObject obj)
    {
        var count = 1;
        foreach (var child in obj.Transform)
        {
            count += CountObjects(child.Object);
        }

        return count;
    }

    /// <summary>" Not present: levels 4-9, 12." in runs of numbers.</summary>
    private static string Missing(List<int> levels)
    {
        if (levels.Count == 0)
        {
            return string.Empty;
        }

        var runs = new List<string>();
        for (var i = 0; i < levels.Count;)
        {
            var start = levels[i];
            var end = start;
            while (i + 1 < levels.Count && levels[i + 1] == end + 1)
            {
                end = levels[++i];
            }

            runs.Add(start == end ? $"{start}" : $"{start}-{end}");
            i++;
        }

        return $" Not present: {(levels.Count == 1 ? "level" : "levels")} {string.Join(", ", runs)}.";
    }
}
