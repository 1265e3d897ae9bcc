using Outpost.Game.Course;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Objects;
using Outpost.Platform.Physics;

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
    /// A missing level file fails the check: every level from 1 to 26 ships, so a missing file is a
    /// level the game would fail to build. (Off, the check only lists the missing levels, as it did
    /// while the levels were still being written.)
    /// </summary>
    public static readonly bool EveryLevelRequired = true;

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
        var warnings = 0;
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
                var file = Path.Combine("Levels", LevelResources.FileName(level));
                output.WriteLine($"ok {file}: {CountObjects(template)} objects");
                if (PickupsTakingCoinLinks(template) is { } warning)
                {
                    output.WriteLine($"warning {file}: {warning}");
                    warnings++;
                }

                checkedCount++;
            }
            catch (LevelFormatException bad)
            {
                error.WriteLine($"outpost: {bad.Message}");
                return ExitBadContent;
            }
            catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"outpost: {path}: {LevelFileLoader.WholeFile}: cannot be read: {InputQuote.OneLine(unreadable.Message, 200)}");
                return ExitBadContent;
            }
            catch (Exception unexpected)
            {
                // The loader names every fault it knows; anything else is still this file's, and the check never crashes on it.
                error.WriteLine($"outpost: {path}: {LevelFileLoader.WholeFile}: the check failed on it: {unexpected.GetType().Name}: {InputQuote.OneLine(unexpected.Message, 200)}");
                return ExitBadContent;
            }
        }

        if (missing.Count > 0 && (everyLevelRequired ?? EveryLevelRequired))
        {
            error.WriteLine($"outpost: {folder}: a level file is missing:{Missing(missing)} Every level from 1 to {LevelResources.LevelCount} must ship.");
            return ExitBadContent;
        }

        var warned = warnings == 0 ? "" : $", {warnings} {(warnings == 1 ? "warning" : "warnings")}";
        output.WriteLine($"{checkedCount} level {(checkedCount == 1 ? "file" : "files")} checked in {folder}: no errors{warned}.{Missing(missing)}");
        return 0;
    }

    /// <summary>
    /// Coin pickups take every "coin"-tagged volume they touch, and a coin link is one: a pickup that
    /// reaches a level's coin links switches each link off as it pays, so the link pays twice and the
    /// next goal shows without its flight. A pickup reaches a link when their box volumes share a
    /// height (the roof pickup at 3.5–4.5 m never meets a 3 m link); a volume that is not a box, or a
    /// pickup with no volume of its own, is taken to reach every height. Null when the level is clear of it.
    /// </summary>
    internal static string? PickupsTakingCoinLinks(SceneObject level)
    {
        var collectors = new List<(string Name, (float Low, float High) Span)>();
        var links = new List<(string Name, (float Low, float High) Span)>();
        Walk(level);
        var meeting = collectors.Where(c => links.Any(l => Overlap(c.Span, l.Span))).Select(c => c.Name).ToList();
        if (meeting.Count == 0)
        {
            return null;
        }

        var reached = links.Where(l => collectors.Any(c => Overlap(c.Span, l.Span))).Select(l => l.Name).ToList();
        return $"the coin pickups of {Quote(meeting)} also collect the coin links {Quote(reached)}: each such link would pay twice and skip its flight to the next goal";

        static bool Overlap((float Low, float High) a, (float Low, float High) b) => a.Low <= b.High && b.Low <= a.High;

        static (float Low, float High) HeightSpan(SceneObject obj)
        {
            var colliders = obj.GetComponents<Collider>();
            if (colliders.Count == 0)
            {
                return (float.NegativeInfinity, float.PositiveInfinity);
            }

            var low = float.PositiveInfinity;
            var high = float.NegativeInfinity;
            foreach (var collider in colliders)
            {
                if (collider is not BoxCollider box)
                {
                    return (float.NegativeInfinity, float.PositiveInfinity);
                }

                var middle = obj.Transform.TransformPoint(box.Center).Y;
                var half = MathF.Abs(box.Size.Y * obj.Transform.LossyScale.Y) / 2f;
                low = MathF.Min(low, middle - half);
                high = MathF.Max(high, middle + half);
            }

            return (low, high);
        }

        void Walk(SceneObject obj)
        {
            if (obj.GetComponent<RewardPickups>() is not null)
            {
                collectors.Add((obj.Name, HeightSpan(obj)));
            }

            if (obj.Tag == CourseTags.Coin && obj.GetComponent<Activate>() is not null)
            {
                links.Add((obj.Name, HeightSpan(obj)));
            }

            foreach (var child in obj.Transform)
            {
                Walk(child.Object);
            }
        }

        static string Quote(List<string> names) => string.Join(", ", names.Select(n => $"'{n}'"));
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
