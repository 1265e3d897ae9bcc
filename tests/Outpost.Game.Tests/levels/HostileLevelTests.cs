/*
 * Breaks the shared fixture level by text replacement, hands the result to one loader and checks
 * the LevelFormatException that comes back. The theories draw their cases from the static tables:
 * small edits, inputs blown up to megabytes, and crowds of objects over a budget. Small edits and
 * huge inputs end in AssertOneShortLine, which bounds the message however large the input was. The
 * budget test also parses a slightly smaller crowd, so a limit set far too low fails as well.
 */
using System.Text;
using Outpost.Game.Levels;

namespace Outpost.Game.Tests.Levels;

/// <summary>
/// Files written to break the loader or the game: each is refused with one short line that names
/// the file, the place and the fault, and what the loader lets through is what the game can build.
/// </summary>
public sealed class HostileLevelTests
{
    /// <summary>
    /// The tests of this class share one loader, so a refused file must leave nothing in it that
    /// changes the next parse.
    /// </summary>
    private static readonly LevelFileLoader Loader = new(TestPrefabs.Create());

    /// <summary>
    /// The doubled backslash puts the escape itself into the JSON, so the lone surrogate appears
    /// only when the loader decodes the text. CoinPos rows that add a component keep CoinPos
    /// intact, leaving the added key as the sole fault. The last row is about a product: a parent
    /// scaled 200 and a child scaled 100 give 200 * 100 = 20,000 along X, and the fault belongs to
    /// the child.
    /// </summary>
    public static TheoryData<string, string, string?, string> HostileEdits => new()
    {
        // find in the fixture, replace with, expected path (null: bad JSON), a part of the fault
        { "\"tag\": \"Enemy\"", "\"tag\": \"En\\ud800emy\"", null, "lone surrogate" },
        { "\"tag\": \"Enemy\"", "\"t\\udc00ag\": \"Enemy\"", null, "lone surrogate" },
        { "\"tag\": \"Enemy\",", "\"tag\": \"Enemy\", \"\": 1,", "objects[4].\"\"", "unknown key \"\"" },
        { "\"CoinPos\": { \"current\": 2 }", "\"CoinPos\": { \"current\": -1 }", "objects[4].components.CoinPos.current", "from 0 to 1000000" },
        { "\"CoinPos\": { \"current\": 2 }", "\"CoinPos\": { \"current\": 2 }, \"GameController\": {}", "objects[4].components.GameController", "belongs to the gameplay scene" },
        { "\"CoinPos\": { \"current\": 2 }", "\"CoinPos\": { \"current\": 2 }, \"UiManager\": {}", "objects[4].components.UiManager", "belongs to the gameplay scene" },
        { "\"CoinPos\": { \"current\": 2 }", "\"CoinPos\": { \"current\": 2 }, \"TimeController\": {}", "objects[4].components.TimeController", "belongs to the gameplay scene" },
        { "\"CoinPos\": { \"current\": 2 }", "\"CoinPos\": { \"current\": 2 }, \"LevelManager\": {}", "objects[4].components.LevelManager", "belongs on the level's root" },
        { "\"scale\": [1, 1, 1.5]", "\"scale\": [1, 0, 1.5]", "objects[0].scale[1]", "a scale factor runs from" },
        { "\"scale\": [1, 1, 1.5]", "\"scale\": [1, 1, -5000]", "objects[0].scale[2]", "a scale factor runs from" },
        { "\"scale\": [1, 1, 1.5]", "\"scale\": [1, 1, 1e300]", "objects[0].scale[2]", "out of range" },
        { "\"position\": [1, 0, -2]", "\"position\": [1, 0, 1e7]", "objects[0].position[2]", "out of range" },
        { "\"time\": 4", "\"time\": -1e12", "objects[0].components.ParkingPointfor2ndVehicle.time", "out of range" },
        {
            "\"components\": { \"Light\": { \"Color\": \"#FF8000\", \"Kind\": \"Spot\" } } }",
            "\"scale\": [200, 200, 200], \"children\": [ { \"name\": \"Pole\", \"scale\": [100, 1, 1], \"components\": { \"BoxCollider\": {} } } ] }",
            "objects[0].children[0].children[0]", "ends up scaled"
        },
    };

    [Theory]
    [MemberData(nameof(HostileEdits))]
    public void A_hostile_edit_is_refused_with_its_place(string find, string replace, string? path, string fault)
    {
        // Replace returns the text unchanged when nothing matches, so without this check a changed
        // fixture would show up only as a missing exception.
        Assert.Contains(find, LevelFixture.Json, StringComparison.Ordinal);
        var json = LevelFixture.Json.Replace(find, replace, StringComparison.Ordinal);

        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(json, "Level 9.json"));

        if (path is null)
        {
            // Broken JSON has no object path to report, only a position in the text.
            Assert.Matches(@"^line \d+, column \d+$", error.Place);
        }
        else
        {
            // The text after the path closes it, so an error at a deeper key such as path.x does
            // not pass for path.
            Assert.StartsWith($"{path} (line ", error.Place, StringComparison.Ordinal);
        }

        Assert.Contains(fault, error.Fault, StringComparison.Ordinal);
        AssertOneShortLine(error);
    }

    [Fact]
    public void Invalid_utf8_is_bad_json_at_its_line()
    {
        // The asterisk marks one byte to spoil. The byte 0xFF cannot occur in UTF-8 and a C#
        // string cannot carry it, so this case goes through the byte overload of Parse.
        var bytes = Encoding.UTF8.GetBytes(LevelFixture.Json.Replace("\"Enemy\"", "\"En*my\"", StringComparison.Ordinal));
        bytes[Array.IndexOf(bytes, (byte)'*')] = 0xFF;

        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(bytes, "Level 9.json"));

        // FindIndex counts from zero and error.Line from one. The edit neither adds nor removes a
        // line break, so the line can be looked up in the untouched fixture.
        Assert.Equal(LevelFixture.Json.Split('\n').ToList().FindIndex(l => l.Contains("\"Enemy\"", StringComparison.Ordinal)) + 1, error.Line);
        Assert.Contains("bad JSON", error.Fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first column is only a label that the test's switch turns into JSON, which keeps
    /// megabytes of text out of the test arguments. A label without its own arm falls into the last
    /// one.
    /// </summary>
    public static TheoryData<string, string> HugeInputs => new()
    {
        // how the file is blown up, a part of the fault
        { "a key of 8 MB", "unknown key" },
        { "a name of 2,000 lines", "unknown reference" },
        { "a hundred thousand keys", "appears twice" },
        { "two long names a letter apart", "unknown reference" },
    };

    [Theory]
    [MemberData(nameof(HugeInputs))]
    public void Huge_input_is_quoted_short_and_on_one_line(string kind, string fault)
    {
        // The key is 8 << 20 = 8,388,608 characters. The escaped \n keeps the JSON valid while the
        // decoded name holds 2,000 line breaks. The many keys run from k0 to k99999, and a second
        // k5 repeats one of them. In the last arm the third Replace renames the remaining
        // references to Tank A, so that only the ParkingPoint reference, ending in b instead of a,
        // stays unresolved.
        var json = kind switch
        {
            "a key of 8 MB" => LevelFixture.Json.Replace("\"tag\": \"Enemy\",", $"\"tag\": \"Enemy\", \"{new string('k', 8 << 20)}\": 1,", StringComparison.Ordinal),
            "a name of 2,000 lines" => LevelFixture.Json.Replace("\"ParkingPoint\": \"FinalMarker\"", $"\"ParkingPoint\": \"{string.Concat(Enumerable.Repeat("line\\n", 2000))}\"", StringComparison.Ordinal),
            "a hundred thousand keys" => LevelFixture.Json.Replace("\"tag\": \"Enemy\",", $"\"tag\": \"Enemy\", {string.Concat(Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\": 0, "))} \"k5\": 1,", StringComparison.Ordinal),
            _ => LevelFixture.Json
                .Replace("\"name\": \"Tank A\"", $"\"name\": \"{new string('n', 500_000)}a\"", StringComparison.Ordinal)
                .Replace("\"ParkingPoint\": \"FinalMarker\"", $"\"ParkingPoint\": \"{new string('n', 500_000)}b\"", StringComparison.Ordinal)
                .Replace("\"Tank A\"", $"\"{new string('n', 500_000)}a\"", StringComparison.Ordinal),
        };

        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(json, "Level 9.json"));

        Assert.Contains(fault, error.Fault, StringComparison.Ordinal);
        AssertOneShortLine(error);
    }

    /// <summary>
    /// Each count is one more than the limit in its fault text, so the added objects exceed it
    /// without help from the fixture.
    /// </summary>
    public static TheoryData<string, int, string> OverBudget => new()
    {
        // what each object carries, how many, a part of the fault
        { "\"RigidBody\": {}, \"BoxCollider\": {}", 301, "rigid bodies, more than the 300" },
        { "\"BoxCollider\": { \"IsTrigger\": true }", 601, "trigger volumes, more than the 600" },
        { "", 5_001, "more than 5000 objects" },
    };

    [Theory]
    [MemberData(nameof(OverBudget))]
    public void A_level_over_its_budget_is_refused(string components, int count, string fault)
    {
        var crowd = string.Join(",\n", Enumerable.Range(0, count).Select(i => $$"""{ "name": "Box {{i}}", "components": { {{components}} } }"""));
        // The crowd goes in at the head of the array, and its closing comma relies on the
        // fixture's own objects following it.
        var json = LevelFixture.Json.Replace("\"objects\": [", $"\"objects\": [\n{crowd},", StringComparison.Ordinal);

        var error = Assert.Throws<LevelFormatException>(() => Loader.Parse(json, "Level 9.json"));

        // A budget belongs to the level as a whole, so the place is the root and not the object
        // that went over.
        Assert.Equal("root (line 2)", error.Place);
        Assert.Contains(fault, error.Fault, StringComparison.Ordinal);

        // A few fewer (the fixture has its own) fit.
        var fewer = string.Join(",\n", Enumerable.Range(0, count - (count == 5_001 ? 200 : 10)).Select(i => $$"""{ "name": "Box {{i}}", "components": { {{components}} } }"""));
        // Parses 291, 591 or 4,801 added boxes. There is nothing to assert, because a refusal
        // throws and fails the test.
        Loader.Parse(LevelFixture.Json.Replace("\"objects\": [", $"\"objects\": [\n{fewer},", StringComparison.Ordinal), "Level 9.json");
    }

    /// <summary>
    /// Looks at the whole message, with file name and place, not just the fault. The failure text
    /// is itself cut to 200 characters, since the message under test may be huge.
    /// </summary>
    private static void AssertOneShortLine(LevelFormatException error)
    {
        Assert.DoesNotContain('\n', error.Message);
        Assert.DoesNotContain('\r', error.Message);
        Assert.True(error.Message.Length < 1000, $"{error.Message.Length} characters: {error.Message[..Math.Min(200, error.Message.Length)]}");
    }
}
