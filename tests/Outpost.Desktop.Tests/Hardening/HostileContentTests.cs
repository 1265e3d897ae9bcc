/*
 * Makes one broken level file per case, runs the content check over the folder that holds it, and
 * reads the exit code and standard error. Most cases edit a small valid level by replacing a piece
 * of its text; the others put a pipe, a link or an oversized file in its place. The case name
 * picks the branch that builds the file, and the second value is a fragment the fault line must
 * contain.
 */
using System.Text;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary><c>--check-content</c> on files made to crash it: each gets one "FILE: PLACE: FAULT" line and exit 1.</summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// The cases find their place by exact text such as "tag": "Player". If a change here breaks a
    /// match, Replace returns the level as it was and the case no longer tests its damage.
    /// </summary>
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

    public void Dispose() => _run.Dispose();

    private string Levels => Directory.CreateDirectory(Path.Combine(_run.Directory, "content", "Levels")).FullName;

    public static TheoryData<string, string> HostileFiles => new()
    {
        // how the level file is made, a part of the fault
        { "invalid UTF-8", "bad JSON" },
        { "a lone surrogate escape", "lone surrogate" },
        { "an empty key", "unknown key \"\"" },
        { "a pipe", "not a regular file" },
        { "a link to /dev/zero", "not a regular file" },
        { "over 4 MB", "larger than 4 MB" },
        { "a negative coin index", "from 0 to" },
        { "a scene singleton", "belongs to the gameplay scene" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_level_file_is_one_fault_line_and_exit_1(string kind, string fault)
    {
        var path = Path.Combine(Levels, "Level 1.json");
        switch (kind)
        {
            case "invalid UTF-8":
                // The byte 0xC0 occurs nowhere in valid UTF-8, so the file fails to decode
                // although the JSON around the two bytes is whole.
                File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(GoodLevel[..20]), 0xC0, 0xAF, .. Encoding.UTF8.GetBytes(GoodLevel[20..])]);
                break;
            case "a lone surrogate escape":
                // The doubled backslash puts the escape itself in the file: valid UTF-8, but a low
                // surrogate with no high one before it.
                File.WriteAllText(path, GoodLevel.Replace("Park by the gate.", "Park \\udfff", StringComparison.Ordinal));
                break;
            case "an empty key":
                File.WriteAllText(path, GoodLevel.Replace("\"tag\": \"Player\"", "\"\": \"Player\"", StringComparison.Ordinal));
                break;
            case "a pipe":
                // A pipe without a writer blocks whoever opens it for reading, so the check has to
                // look at the kind of file first.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    Assert.True(mkfifo.WaitForExit(10_000));
                }

                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "over 4 MB":
                // 4 << 20 is 4,194,304 spaces, which JSON allows after the value, so size is the
                // sole fault.
                File.WriteAllText(path, GoodLevel + new string(' ', 4 << 20));
                break;
            case "a negative coin index":
                File.WriteAllText(path, GoodLevel.Replace("\"tag\": \"Player\"", "\"tag\": \"Player\", \"components\": { \"CoinPos\": { \"current\": -1 } }", StringComparison.Ordinal));
                break;
            default:
                File.WriteAllText(path, GoodLevel.Replace("\"tag\": \"Player\"", "\"tag\": \"Player\", \"components\": { \"TimeController\": {} }", StringComparison.Ordinal));
                break;
        }

        _run.RunRaw(["--check-content", "--content", Path.Combine(_run.Directory, "content")]);

        Assert.Equal(1, _run.ExitCode);
        var line = Assert.Single(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"outpost: {path}: ", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        // Neither the path nor the place may contain a colon here; the fault after them may.
        Assert.Matches(@"^outpost: [^:]+: [^:]+: .+$", line);
    }
}
