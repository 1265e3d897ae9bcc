/*
 * Plays single levels directly in the gameplay scene and checks how they end: won by the
 * autopilot, timed out, paused or failed in the river. Each test starts a HeadlessRun with preset
 * prefs or a timed script, then compares the traced events, which tell what happened and when,
 * with the last dump, which holds the final state. The Text and Active helpers look up objects in
 * that dump and throw when there is no match, so a renamed object fails the test instead of
 * passing as inactive.
 */
using System.Text.Json;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>Whole levels played through the automation contract, headless, on the shipped level files.</summary>
[Collection("GameplayRuns")]
public sealed class LevelRunTests
{
    [Theory]
    // level index, script, limit of the level in seconds, coins paid: 10 for each coin link on the route (once, as it flies
    // on) and 10 for each road coin the bot's line takes in under its roof pickup (4 of level 4's 5; level 5's group of five at all three stops)
    [InlineData(0, "0.5 autopilot on", 110, 20)]
    [InlineData(1, "0.5 autopilot on", 110, 20)] // the flight is watched to its end
    [InlineData(1, "3 click SkipBtn\n3.5 autopilot on", 110, 20)]
    [InlineData(2, "0.5 autopilot on", 90, 10)]
    [InlineData(3, "0.5 autopilot on", 100, 20 + 40)]
    [InlineData(4, "5 click SkipBtn\n5.5 autopilot on", 120, 30 + 150)]
    [InlineData(5, "0.5 autopilot on", 100, 20)]
    public void The_autopilot_wins_the_level_within_its_limit_and_the_frontier_advances(int index, string script, double limit, int coins)
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // Setting UnlockedLevels to the index played makes this level the frontier, so a win has
        // to raise the counter by one, for example from 3 to 4. The run stops at the level's own
        // limit, and the invariant culture keeps the number's format independent of the machine.
        run.Run("--scene", GameplayScene.Name, "--set", $"SelectedLevelIndex={index}", "--set", $"UnlockedLevels={index}", "--set", "currentMode=1",
            "--script", run.WriteScript(script + "\n"), "--seconds", limit.ToString(System.Globalization.CultureInfo.InvariantCulture), "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        // The count is asserted with run.Error as its message, so a missing outcome shows the
        // run's error text before Single would throw.
        Assert.True(run.Events("outcome").Count() == 1, run.Error);
        var outcome = run.Events("outcome").Single();
        Assert.Equal("success", outcome.GetProperty("value").GetString());
        Assert.True(outcome.GetProperty("t").GetDouble() < limit);
        // Step events are allowed here as long as none carries an error property, so a failed
        // script step is caught even when the level is won.
        Assert.DoesNotContain(run.Events("step"), step => step.TryGetProperty("error", out _));
        var dump = run.Dumps.Last();
        Assert.Equal(index + 1, dump.GetProperty("prefs").GetProperty("UnlockedLevels").GetInt32());
        Assert.True(Active(dump, "Canvas/CompletePannel"));
        Assert.False(Active(dump, "GameController/GenerateLevels"));
        // The single leading zero fits levels 1 to 9; the rows here expect 01 to 06.
        Assert.Equal($"0{index + 1}", Text(dump, "LevelTxt"));
        // For index 4 the sum is 180: three coin links at 10 each, plus three groups of five road
        // coins at 10 each.
        Assert.Equal(coins, dump.GetProperty("prefs").GetProperty("Coins").GetInt32());
    }

    [Fact]
    public void A_player_who_does_nothing_runs_out_of_time()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // No level is set, so the stored defaults apply. The 113 s run past the 110 s limit,
        // leaving time for the fail panel to show before the final dump.
        run.Run("--scene", GameplayScene.Name, "--seconds", "113", "--trace", "--dump");

        Assert.Equal(0, run.ExitCode);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("timeup", outcome.GetProperty("value").GetString());
        Assert.InRange(outcome.GetProperty("t").GetDouble(), 110, 110.1);
        var dump = run.Dumps.Last();
        Assert.True(Active(dump, "Canvas/FailPannel"));
        // The fail panel serves both endings, so its two content objects are what tell a time-up
        // from a failure.
        Assert.False(Active(dump, "Canvas/FailPannel/FailContent"));
        Assert.True(Active(dump, "Canvas/FailPannel/TimeUpContent"));
        // A pref that was never written is absent from the dump and counts as 0, so either form
        // shows that no level was unlocked.
        Assert.Equal(0, dump.GetProperty("prefs").TryGetProperty("UnlockedLevels", out var unlocked) ? unlocked.GetInt32() : 0);
    }

    [Fact]
    public void Going_to_the_background_pauses_the_level_until_the_player_resumes()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        run.Run("--scene", GameplayScene.Name, "--script", run.WriteScript("3 background\n5 foreground\n"), "--seconds", "8", "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        // Exactly one event for this panel means it opened once and was not closed again, so
        // returning to the foreground at 5 s does not resume the level.
        var shown = Assert.Single(run.Events("active"), e => e.GetProperty("path").GetString() == "Canvas/PausePannel");
        Assert.True(shown.GetProperty("value").GetBoolean());
        Assert.InRange(shown.GetProperty("t").GetDouble(), 3, 3.05);
        var dump = run.Dumps.Last();
        // The dump comes at the end of the run, about 3 s after the return to the foreground, and
        // time is still stopped.
        Assert.Equal(0, dump.GetProperty("timeScale").GetDouble());
        Assert.True(Active(dump, "Canvas/PausePannel"));
        Assert.Empty(run.Events("outcome"));
    }

    [Fact]
    public void Driving_into_the_river_fails_the_level()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // Level 4: after the briefing, up the road, then a hard left into the river.
        run.Run("--scene", GameplayScene.Name, "--set", "SelectedLevelIndex=3", "--script", run.WriteScript("14.5 click nextBtn\n15 drive throttle=1\n18 drive throttle=1 steer=-1\n19.2 drive throttle=1\n"),
            "--seconds", "30", "--trace", "--dump");

        // The hard left lasts 1.2 s, from 18 to 19.2 s, before throttle alone takes over. The run
        // ends at 30 s, long before the 100 s limit, so only the drive can end the level.
        Assert.True(run.ExitCode == 0, run.Error);
        var outcome = Assert.Single(run.Events("outcome"));
        Assert.Equal("fail", outcome.GetProperty("value").GetString());
        var dump = run.Dumps.Last();
        Assert.True(Active(dump, "Canvas/FailPannel"));
        Assert.True(Active(dump, "Canvas/FailPannel/FailContent"));
        Assert.False(Active(dump, "Canvas/FailPannel/TimeUpContent"));
        Assert.False(Active(dump, "GameController/GenerateLevels"));
    }

    /// <summary>
    /// Returns the text of the first object with this name in dump order, so it suits names that
    /// occur once. The result is null when the dump stores a JSON null.
    /// </summary>
    private static string? Text(JsonElement dump, string name)
    {
        foreach (var obj in dump.GetProperty("objects").EnumerateArray())
        {
            if (obj.GetProperty("name").GetString() == name)
            {
                return obj.GetProperty("text").GetString();
            }
        }

        throw new Xunit.Sdk.XunitException($"No object named '{name}' in the dump.");
    }

    /// <summary>
    /// Matches the full path exactly, which keeps objects of the same name under different parents
    /// apart.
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
