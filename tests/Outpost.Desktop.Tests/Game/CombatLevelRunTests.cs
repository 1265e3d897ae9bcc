/*
 * Checks the battle levels by letting the autopilot win them in both modes, and by letting a bot
 * that never fires lose one. The evidence comes from the trace: the outcome event gives result and
 * time, and the active events show which enemies were destroyed and whether a miss was shown. The
 * last dump gives the stored progress and the screen on show. Levels supplies the cases and
 * EnemiesOf the number of enemies for each, so the two must list the same indexes.
 */
using System.Globalization;
using System.Text.Json;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The battle levels played through the automation contract, headless, on the shipped level files.</summary>
[Collection("GameplayRuns")]
public sealed class CombatLevelRunTests
{
    /// <summary>Level index and the level's limit in mode 1 (mode 2 adds 100 s).</summary>
    public static TheoryData<int, int, int> Levels()
    {
        var data = new TheoryData<int, int, int>();
        // The pair (7, 320) yields the cases (7, 1, 320) and (7, 2, 420).
        foreach (var (index, limit) in new[] { (7, 320), (12, 90), (15, 100), (16, 300), (19, 360), (21, 110), (25, 100) })
        {
            data.Add(index, 1, limit);
            data.Add(index, 2, limit + 100);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_wins_every_battle_of_the_level_within_its_limit_and_the_frontier_advances(int index, int mode, int limit)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // UnlockedLevels starts at the bare index in both modes, and the win must raise it by one:
        // for index 7 from 7 to 8.
        run.Run("--scene", "GamePlayOutpost", "--set", $"SelectedLevelIndex={index}", "--set", $"UnlockedLevels={index}", "--set", $"currentMode={mode}",
            "--script", run.WriteScript("0.5 autopilot on\n"), "--seconds", limit.ToString(CultureInfo.InvariantCulture), "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("success", outcome.GetProperty("value").GetString());
        Assert.True(outcome.GetProperty("t").GetDouble() < limit);

        // Every enemy of every encounter was destroyed, none of the presses missed.
        var shown = run.Events("active").Where(e => e.GetProperty("value").GetBoolean()).Select(e => e.GetProperty("path").GetString()!).ToList();
        // Counts activations and not distinct paths, so the equality below also fails if one
        // enemy's Destroyed object is shown twice.
        var destroyed = shown.Count(p => p.EndsWith("/Destroyed", StringComparison.Ordinal));
        Assert.Equal(EnemiesOf(index), destroyed);
        Assert.DoesNotContain("Canvas/FightPannel/missed", shown);
        var dump = run.Dumps.Last();
        Assert.Equal(index + 1, dump.GetProperty("prefs").GetProperty("UnlockedLevels").GetInt32());
        Assert.True(Active(dump, "Canvas/CompletePannel"));
    }

    [Fact]
    public void A_bot_that_drives_into_the_ambush_and_never_fires_loses_with_the_failure_screen()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // The script says "autopilot drive" where the winning runs say "autopilot on". The absence
        // of Destroyed objects below confirms that this bot hit nothing.
        run.Run("--scene", "GamePlayOutpost", "--set", "SelectedLevelIndex=7", "--set", "currentMode=1",
            "--script", run.WriteScript("0.5 autopilot drive\n"), "--seconds", "150", "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("fail", outcome.GetProperty("value").GetString());
        var wreck = run.Events("active").First(e => e.GetProperty("path").GetString()!.EndsWith("Tank 8/Wreck Fire", StringComparison.Ordinal));
        // The failure must follow the wreck's fire by two seconds. The precision of 1 compares
        // both values rounded to one decimal, so a gap of 2.04 still passes.
        Assert.Equal(2.0, outcome.GetProperty("t").GetDouble() - wreck.GetProperty("t").GetDouble(), 1);
        Assert.DoesNotContain(run.Events("active"), e => e.GetProperty("path").GetString()!.EndsWith("/Destroyed", StringComparison.Ordinal));
        var dump = run.Dumps.Last();
        Assert.True(Active(dump, "Canvas/FailPannel"));
        Assert.True(Active(dump, "Canvas/FailPannel/FailContent"));
        // The run was not given UnlockedLevels, so the key may be missing from the dump. A missing
        // key counts as 0, meaning no progress was gained.
        Assert.Equal(0, dump.GetProperty("prefs").TryGetProperty("UnlockedLevels", out var unlocked) ? unlocked.GetInt32() : 0);
    }

    /// <summary>
    /// Holds the total of enemies over all encounters of a level. An index added to Levels without
    /// an entry here throws, so a forgotten count cannot pass unnoticed.
    /// </summary>
    private static int EnemiesOf(int index) => index switch
    {
        7 => 3,
        12 => 2,
        15 => 1,
        16 => 4,
        19 => 3,
        21 => 2,
        25 => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// An unknown path throws, which keeps a renamed panel from looking like a hidden one.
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
