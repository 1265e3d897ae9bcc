/*
 * Takes shipped levels, damages them with a seeded mutator and writes each copy to a temporary
 * content folder under the name the loader expects. The first test runs the content check on each
 * copy and examines its exit code and output. The second looks for copies that pass the check and
 * plays them headless for a few seconds, which ties the verdict of the check to the behaviour of
 * the game. Each copy overwrites the one before, so a copy has to be checked and played before the
 * next is drawn.
 */
using Outpost.Desktop.Cli;
using Outpost.Game.Levels;
using Outpost.Game.Prefabs;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>
/// Fixed-seed fuzzing of the shipped levels: every damaged copy ends the check with exit 0 or one
/// "FILE: PLACE: FAULT" line and exit 1, never a crash or a hang; and a damaged level that passes
/// the check also starts and plays.
/// </summary>
[Collection("GameplayRuns")]
public sealed class LevelFuzzTests : IDisposable
{
    /// <summary>Damaged copies per shipped level; bench/ runs many more.</summary>
    private const int MutationsPerLevel = 600;

    private readonly string _content = Directory.CreateTempSubdirectory("outpost-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    public static TheoryData<int> ShippedLevels => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Damaged_copies_of_a_level_end_the_check_in_exit_0_or_one_fault_line(int level)
    {
        var loader = new LevelFileLoader(StandardPrefabs.CreateLibrary());
        // The seed is the level number, so a reported mutation can be reached again by drawing up
        // to the same index.
        var mutator = new LevelMutator(File.ReadAllBytes(LevelResources.FilePath(LevelResources.DefaultContentRoot, level)), seed: level);
        var path = LevelResources.FilePath(_content, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var outcomes = new Dictionary<int, int>();
        for (var i = 0; i < MutationsPerLevel; i++)
        {
            var (bytes, kind) = mutator.Next();
            File.WriteAllBytes(path, bytes);
            var output = new StringWriter();
            var error = new StringWriter();

            // The folder holds a single level, so the check must not demand the others.
            var code = ContentCheck.Run(_content, loader, output, error, everyLevelRequired: false);

            var because = $"mutation {i} ({kind}) of level {level}: exit {code}, {error}";
            outcomes[code] = outcomes.GetValueOrDefault(code) + 1;
            if (code == 0)
            {
                Assert.True(error.ToString().Length == 0, because);
                continue;
            }

            Assert.True(code == ContentCheck.ExitBadContent, because);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The place may quote names that contain colons or escaped quotes, such as "a:b", so a
            // quoted part is matched as a unit. The path is escaped because its dots would
            // otherwise match any character.
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(line, $"^outpost: {System.Text.RegularExpressions.Regex.Escape(path)}: (?:[^:\"]|\"(?:[^\"\\\\]|\\\\.)*\")+: .+$"), $"{because} -> {line}");
            Assert.True(line.Length < 1200, because);
        }

        // The damage is varied enough that both ends are reached.
        Assert.True(outcomes.GetValueOrDefault(0) > 0 && outcomes.GetValueOrDefault(1) > MutationsPerLevel / 2, string.Join(", ", outcomes));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_damaged_level_that_passes_the_check_starts_and_plays(int level)
    {
        var loader = new LevelFileLoader(StandardPrefabs.CreateLibrary());
        // Adding 100 to the seed gives other damage than the first test sees for the same level.
        var mutator = new LevelMutator(File.ReadAllBytes(LevelResources.FilePath(LevelResources.DefaultContentRoot, level)), seed: 100 + level);
        var path = LevelResources.FilePath(_content, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var played = 0;
        // Stops after four played copies or 200 draws, since playing costs far more than checking.
        for (var i = 0; i < 200 && played < 4; i++)
        {
            var (bytes, kind) = mutator.Next();
            File.WriteAllBytes(path, bytes);
            if (ContentCheck.Run(_content, loader, TextWriter.Null, TextWriter.Null, everyLevelRequired: false) != 0)
            {
                continue;
            }

            played++;
            using var run = new HeadlessRun { Scenes = engine => GameScenes.Register(engine, _content) };
            // Files count levels from 1 and the preference from 0, so level 1 is selected as index
            // 0.
            run.Run("--scene", "GamePlayOutpost", "--set", $"SelectedLevelIndex={level - 1}", "--seconds", "6",
                "--script", run.WriteScript("0.5 autopilot on\n3 click SkipBtn\n"), "--dump");

            Assert.True(run.ExitCode == 0, $"mutation {i} ({kind}) of level {level}: {run.Error}");
            Assert.DoesNotContain("the program failed", run.Error, StringComparison.Ordinal);
            // An object below GenerateLevels shows that the level was built, which exit code 0
            // alone would not prove.
            Assert.Contains(run.Dumps.Single().GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString()!.StartsWith("GameController/GenerateLevels/", StringComparison.Ordinal));
        }

        // Without this, a level whose damaged copies were all refused would pass with nothing
        // played.
        Assert.True(played > 0, $"no damaged copy of level {level} passed the check");
    }
}
