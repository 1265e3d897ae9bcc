/*
 * Plays the cargo levels from both sides of their time limit. One theory lets the autopilot drive
 * and expects a win before the limit, in both modes. The other gives no input and expects the time
 * to run out at the limit. Both take their cases from the Levels table through Runs and Limits,
 * and read the result from the outcome event and the last dump.
 */
using System.Globalization;
using System.Text.Json;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The cargo levels played whole through the automation contract, headless, from the gameplay scene opened by name.</summary>
[Collection("GameplayRuns")]
public sealed class CargoLevelRunTests
{
    /// <summary>
    /// Each table entry gives two cases, as mode 2 allows 100 seconds more: (6, 300) becomes (6, 1,
    /// 300) and (6, 2, 400).
    /// </summary>
    public static TheoryData<int, int, int> Runs()
    {
        var runs = new TheoryData<int, int, int>();
        // level index, the level's limit in mode 1 (entry index mod 10 of the shared table)
        foreach (var (index, limit) in Levels)
        {
            runs.Add(index, 1, limit);
            runs.Add(index, 2, limit + 100);
        }

        return runs;
    }

    /// <summary>
    /// Covers mode 1 only, with the limits as they stand in the table.
    /// </summary>
    public static TheoryData<int, int> Limits()
    {
        var limits = new TheoryData<int, int>();
        foreach (var (index, limit) in Levels)
        {
            limits.Add(index, limit);
        }

        return limits;
    }

    /// <summary>
    /// A wrong limit here shows in the test that waits for the time to run out, which accepts only
    /// a tenth of a second of deviation.
    /// </summary>
    private static readonly (int Index, int Limit)[] Levels = [(6, 300), (8, 340), (9, 360), (11, 110), (14, 120), (17, 320), (20, 110), (23, 100)];

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_wins_the_cargo_level_within_its_limit_and_the_frontier_advances(int index, int mode, int limit)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // Progress is one count over both modes, with 26 levels to a mode. Index 6 is 6 in mode 1
        // and 32 in mode 2, so winning it there must store 33.
        var frontier = (26 * (mode - 1)) + index;

        // The run lasts exactly as long as the limit, so a level not won by then has no success
        // outcome to find.
        run.Run("--scene", "GamePlayOutpost", "--set", $"SelectedLevelIndex={index}", "--set", $"UnlockedLevels={frontier}", "--set", $"currentMode={mode}",
            "--script", run.WriteScript("0.5 autopilot on\n"), "--seconds", limit.ToString(CultureInfo.InvariantCulture), "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("success", outcome.GetProperty("value").GetString());
        Assert.True(outcome.GetProperty("t").GetDouble() < limit);
        Assert.DoesNotContain(run.Events("step"), step => step.TryGetProperty("error", out _));
        Assert.DoesNotContain(run.Events("log"), log => log.GetProperty("level").GetString() is "error" or "warning");
        var dump = run.Dumps.Last();
        Assert.Equal(frontier + 1, dump.GetProperty("prefs").GetProperty("UnlockedLevels").GetInt32());
        Assert.True(Active(dump, "Canvas/CompletePannel"));
    }

    [Theory]
    [MemberData(nameof(Limits))]
    public void Left_alone_the_cargo_level_runs_out_of_time(int index, int limit)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // No script is passed, so nothing drives. The two extra seconds leave room for the outcome
        // event and the failure panel to appear before the last dump.
        run.Run("--scene", "GamePlayOutpost", "--set", $"SelectedLevelIndex={index}", "--set", "currentMode=1",
            "--seconds", (limit + 2).ToString(CultureInfo.InvariantCulture), "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("timeup", outcome.GetProperty("value").GetString());
        Assert.InRange(outcome.GetProperty("t").GetDouble(), limit, limit + 0.1);
        Assert.True(Active(run.Dumps.Last(), "Canvas/FailPannel/TimeUpContent"));
    }

    /// <summary>
    /// Reads an object's state by its exact path, and throws for an unknown path instead of
    /// reporting it as inactive.
    /// </summary>
    private static bool Active(JsonElement dump, string path)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("path").GetString() == path)
            {
                return obj.GetProperty("active").GetBoolean();
            }
        }

        throw new Xunit.Sdk.XunitException($"No object '{path}' in the dump.");
    }
}
