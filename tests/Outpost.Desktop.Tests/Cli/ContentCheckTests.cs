/*
 * Runs the content check over temporary folders of level files and compares its exit code, output
 * and error text with exact expectations. Most tests put files under content/Levels in the run's
 * directory through Write, start the program with --check-content, and then read what HeadlessRun
 * kept of the run. One test calls ContentCheck.Run directly with its own writers, and another
 * leaves out --content to check the content beside the program. xUnit builds a new instance for
 * each test, so the tests share no HeadlessRun, and Dispose ends each one.
 */
using Outpost.Desktop.Cli;

namespace Outpost.Desktop.Tests.Cli;

public sealed class ContentCheckTests : IDisposable
{
    private const string GoodLevel = """
        { "name": "Level",
          "components": { "LevelManager": { "activeVehicle": "Truck", "activecutScene": "Intro", "levelMission": "Park by the gate." } },
          "objects": [
            { "name": "Truck", "position": [0, 0, 5], "tag": "Player" },
            { "name": "Intro", "components": { "LevelCutScene": { "animateObject": "Truck" } } },
          ],
        }
        """;

    private readonly HeadlessRun _run = new();

    private string Content => Path.Combine(_run.Directory, "content");

    [Fact]
    public void A_whole_folder_lists_each_level_and_exits_0_and_one_with_gaps_names_them_and_exits_1()
    {
        Write("Level 1.json", GoodLevel);
        Write("Level 3.json", GoodLevel);
        // A file that is not JSON must be passed over: neither the output nor the error may
        // mention it.
        Write("README.md", "Not a level.");

        _run.RunRaw(["--check-content", "--content", Content]);

        Assert.Equal(1, _run.ExitCode);
        // With only 1 and 3 present, the gaps are 2 and the run 4 to 26, and a run of neighbours
        // is written as a range. The levels that are there still get their ok lines, although the
        // exit code is 1.
        Assert.Equal($"outpost: {Path.Combine(Content, "Levels")}: a level file is missing: Not present: levels 2, 4-26. Every level from 1 to 26 must ship.", _run.Error.TrimEnd());
        var lines = _run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["ok Levels/Level 1.json: 3 objects", "ok Levels/Level 3.json: 3 objects"], lines);

        WriteTheOtherLevels();
        _run.RunRaw(["--check-content", "--content", Content]);

        Assert.Equal(0, _run.ExitCode);
        Assert.Equal("", _run.Error);
        lines = _run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 26 ok lines and one closing summary make 27.
        Assert.Equal(27, lines.Length);
        Assert.StartsWith("26 level files checked in ", lines[^1]);
        Assert.EndsWith("no errors.", lines[^1]);
    }

    [Fact]
    public void A_broken_file_stops_the_check_with_its_file_place_and_fault_and_exit_1()
    {
        Write("Level 1.json", GoodLevel);
        // The misspelt reference is in the second file and the unparsable text in the third. The
        // check must stop at the first fault, so the third file's error must not appear, nor any
        // complaint about levels 4 to 26.
        Write("Level 2.json", GoodLevel.Replace("\"animateObject\": \"Truck\"", "\"animateObject\": \"Truk\"", StringComparison.Ordinal));
        Write("Level 3.json", "not even JSON");

        _run.RunRaw(["--check-content", "--content", Content]);

        Assert.Equal(1, _run.ExitCode);
        // Line endings are normalised because the program's newline may depend on the platform.
        Assert.Equal("ok Levels/Level 1.json: 3 objects\n", _run.Output.ReplaceLineEndings("\n"));
        Assert.Equal(
            $"outpost: {Path.Combine(Content, "Levels", "Level 2.json")}: objects[1].components.LevelCutScene.animateObject (line 5): " +
            "unknown reference \"Truk\": no object of the level is named \"Truk\" (did you mean \"Truck\"?)",
            _run.Error.TrimEnd());
    }

    [Theory]
    [InlineData("level 3.json")]
    [InlineData("Level 03.json")]
    [InlineData("Level 27.json")]
    [InlineData("Notes.JSON")]
    public void A_json_file_that_no_level_is_named_after_is_an_error(string name)
    {
        // The cases differ from a proper name by a lower-case first letter, a leading zero, a
        // number above 26, and a name with no level number at all. The last also has an upper-case
        // extension, so the extension has to be matched without regard to case.
        Write("Level 1.json", GoodLevel);
        Write(name, GoodLevel);

        _run.RunRaw(["--check-content", "--content", Content]);

        Assert.Equal(1, _run.ExitCode);
        Assert.Contains($"{name}: an unexpected file name", _run.Error);
    }

    [Fact]
    public void With_every_level_required_a_missing_file_fails_the_check_and_names_the_gaps()
    {
        Write("Level 1.json", GoodLevel);
        Write("Level 3.json", GoodLevel);
        var loader = new Outpost.Game.Levels.LevelFileLoader(Outpost.Game.Prefabs.StandardPrefabs.CreateLibrary());
        var output = new StringWriter();
        var error = new StringWriter();

        // Calling the check directly passes everyLevelRequired explicitly and returns the exit
        // code, with no command line in between.
        var exit = ContentCheck.Run(Content, loader, output, error, everyLevelRequired: true);

        Assert.Equal(1, exit);
        Assert.Contains("ok Levels/Level 3.json", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(
            $"outpost: {Path.Combine(Content, "Levels")}: a level file is missing: Not present: levels 2, 4-26. Every level from 1 to 26 must ship.",
            error.ToString().TrimEnd());

        // Levels 1 and 3 are simply overwritten with the same text, which leaves a full set of 26
        // for the second call with the same loader.
        for (var n = 1; n <= 26; n++)
        {
            Write($"Level {n}.json", GoodLevel);
        }

        Assert.Equal(0, ContentCheck.Run(Content, loader, new StringWriter(), new StringWriter(), everyLevelRequired: true));
    }

    [Fact]
    public void The_content_shipped_beside_the_program_passes_without_warnings()
    {
        _run.RunRaw(["--check-content"]);

        // The error text is given as the assertion's message, so a failure shows what the check
        // complained of and not just a wrong exit code.
        Assert.True(_run.ExitCode == 0, _run.Error);
        Assert.Contains(Path.Combine(AppContext.BaseDirectory, "content", "Levels"), _run.Output);
        Assert.DoesNotContain("warning", _run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "coin", true)]
    [InlineData(false, "coin", false)] // links without pickups: each pays once and flies
    [InlineData(true, "Untagged", false)] // pickups beside plain links, which are no coins
    public void A_level_whose_coin_pickups_would_collect_its_coin_links_is_warned_about(bool pickups, string linkTag, bool warned)
    {
        // Adds a link object straight after Truck and, when pickups is true, a RewardPickups
        // component to Truck itself. Doubled braces stand for single ones in the interpolated
        // parts.
        var level = GoodLevel.Replace(
            "\"tag\": \"Player\" },",
            $"\"tag\": \"Player\"{(pickups ? ", \"components\": { \"RewardPickups\": {} }" : "")} }},\n" +
            $"{{ \"name\": \"Link 1\", \"tag\": \"{linkTag}\", \"components\": {{ \"Activate\": {{}} }} }},",
            StringComparison.Ordinal);
        Write("Level 1.json", level);
        WriteTheOtherLevels();

        _run.RunRaw(["--check-content", "--content", Content]);

        Assert.True(_run.ExitCode == 0, _run.Error);
        var lines = _run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (warned)
        {
            // The warning has to be the second line, ahead of the later levels' lines, and the
            // exit code stays 0: a warning does not fail the check.
            Assert.StartsWith("warning Levels/Level 1.json: the coin pickups of 'Truck' also collect the coin links 'Link 1'", lines[1]);
            Assert.Contains("no errors, 1 warning.", lines[^1]);
        }
        else
        {
            Assert.DoesNotContain(lines, line => line.StartsWith("warning", StringComparison.Ordinal));
        }
    }

    public void Dispose() => _run.Dispose();

    /// <summary>A good level for every number the test has not written, so the folder is whole.</summary>
    private void WriteTheOtherLevels()
    {
        for (var n = 1; n <= 26; n++)
        {
            // Skipping files that exist keeps the variant a test wrote beforehand, such as the
            // changed Level 1.
            if (!File.Exists(Path.Combine(Content, "Levels", $"Level {n}.json")))
            {
                Write($"Level {n}.json", GoodLevel);
            }
        }
    }

    private void Write(string name, string text)
    {
        // CreateDirectory does nothing when the folder exists, so tests can call Write in any
        // order and number.
        var folder = Directory.CreateDirectory(Path.Combine(Content, "Levels")).FullName;
        File.WriteAllText(Path.Combine(folder, name), text);
    }
}
