/*
 * Plays the game headless with simulated ads and checks what the trace and the object dumps say of
 * them. A test builds a HeadlessRun, passes it options and usually a script of timed steps, and
 * afterwards reads log, outcome, prefs and quit events or the dumps. Ads appear in two ways: as
 * log lines of the ad networks and as objects under the path Ads/. Two tests play the game twice
 * and rely on equal input giving an equal run. The private helpers format script steps and read
 * coins, log texts and object states.
 */
using System.Globalization;
using System.Text.Json;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The ads of the game's own build list, played through the automation contract, headless from build index 0.</summary>
[Collection("GameplayRuns")]
public sealed class AdRunTests
{
    [Fact]
    public void On_line_the_trace_shows_the_adapter_lines_and_with_offline_no_ad_is_asked_for()
    {
        using var online = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // Both runs take the same options except --offline, so a difference in their ad lines
        // comes from that switch.
        online.Run("--seconds", "2", "--trace");
        using var offline = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        offline.Run("--offline", "--seconds", "2", "--trace");

        Assert.True(online.ExitCode == 0 && offline.ExitCode == 0, online.Error + offline.Error);
        Assert.Contains("Adapter: OutpostHouseAds is initialized.", Logs(online));
        Assert.Contains(Logs(online), l => l.StartsWith("Primary ad network: interstitial request", StringComparison.Ordinal));
        // The second pattern has no network name in front, so it rules out requests to any network
        // whose lines contain it, not just the primary one.
        Assert.DoesNotContain(Logs(offline), l => l.StartsWith("Adapter: ", StringComparison.Ordinal) || l.Contains(" ad network: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_covers_the_success_screen_until_closed_by_script_and_the_rewarded_button_adds_coins()
    {
        // Coins starts at 0 in both runs, which lets the final balance be compared as a plain sum.
        string[] level = ["--scene", "GamePlayOutpost", "--set", "SelectedLevelIndex=0", "--set", "UnlockedLevels=0", "--set", "currentMode=1", "--set", "Coins=0"];
        using var first = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // This first run has no ad clicks. It serves to learn when the level is won and how many
        // coins the win itself pays.
        first.Run([.. level, "--script", first.WriteScript("0.5 autopilot on\n"), "--seconds", "110", "--trace"]);
        var won = first.Events("outcome").Single().GetProperty("t").GetDouble();

        // The same seed replays the same run, so the second one knows when the success screen opens.
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // The steps are placed relative to the win. The first dump catches the interstitial over
        // the success screen, and it is closed before the rewarded button is clicked. The rewarded
        // ad gets 5.5 seconds before its close button is used, and the last dump follows half a
        // second later. A win at 60.25 gives "61.25 dump" and "63.25 click
        // Ads/Interstitial/Close".
        var script = string.Join('\n',
            "0.5 autopilot on",
            At(won + 1, "dump"),
            At(won + 3, "click Ads/Interstitial/Close"),
            At(won + 3.5, "click RewardedCoinsBtn"),
            At(won + 9, "click Ads/RewardedAd/Close"),
            At(won + 9.5, "dump"));
        // At with an empty step is reused to format the run's length, and Trim removes the space
        // it leaves behind. The run ends half a second after the last dump.
        run.Run([.. level, "--script", run.WriteScript(script + "\n"), "--seconds", At(won + 10, string.Empty).Trim(), "--trace"]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("success", run.Events("outcome").Single().GetProperty("value").GetString());
        // A step event with an error property marks a script step that failed, so a click on a
        // missing button would show here before the later assertions mislead.
        Assert.DoesNotContain(run.Events("step"), step => step.TryGetProperty("error", out _));
        var covered = run.Dumps.First();
        Assert.True(Active(covered, "Ads/Interstitial"));
        Assert.True(Active(covered, "Canvas/CompletePannel"));
        var after = run.Dumps.Last();
        Assert.False(Active(after, "Ads/Interstitial"));
        Assert.False(Active(after, "Ads/RewardedAd"));
        // The first run's coins are what the level paid without a rewarded ad, so the difference
        // of 50 is the ad's reward.
        Assert.Equal(50 + CoinsOf(first), after.GetProperty("prefs").GetProperty("Coins").GetInt32());
        Assert.Contains("HandleAdClosed event received", Logs(run));
    }

    [Fact]
    public void The_main_menu_shows_the_banner_until_it_closes_and_the_cover_before_a_level_brings_the_secondary_interstitial()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // The three dumps are read by position below: the menu at 9.5, the level selection at 13.4
        // and the loading cover at 14.5. A dump added between them would shift the indexes.
        var script = string.Join('\n',
            "2.5 click On_tickbutton", "3 click Okbutton",
            "9.5 dump", "9.6 click PlayBTN",
            "13.4 dump", "13.5 click Mode1", "14 click Mode1Levels/Level 1",
            "14.5 dump");
        run.Run("--script", run.WriteScript(script + "\n"), "--seconds", "15", "--trace");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain(run.Events("step"), step => step.TryGetProperty("error", out _));
        var dumps = run.Dumps.ToList();
        var (menu, selection, cover) = (dumps[0], dumps[1], dumps[2]);
        Assert.Equal("MainMenu_Outpost", menu.GetProperty("scene").GetString());
        Assert.True(Active(menu, "Ads/Banner"));
        Assert.Equal("Selection_Outpost", selection.GetProperty("scene").GetString());
        Assert.False(Active(selection, "Ads/Banner"));
        Assert.True(Active(cover, "Canvas/loadingScreen"));
        Assert.True(Active(cover, "Ads/Interstitial"));
    }

    [Fact]
    public void Background_and_foreground_past_the_pacing_time_show_the_app_open_ad_which_the_script_closes()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // The app leaves at 12 seconds and returns a tenth later, and the ad must be up by 12.2.
        // The dump at 15.1 then shows it closed.
        run.Run("--scene", "GamePlayOutpost", "--script", run.WriteScript("12 background\n12.1 foreground\n12.2 dump\n15 click Ads/AppOpen/Close\n15.1 dump\n"), "--trace");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain(run.Events("step"), step => step.TryGetProperty("error", out _));
        Assert.True(Active(run.Dumps.First(), "Ads/AppOpen"));
        Assert.False(Active(run.Dumps.Last(), "Ads/AppOpen"));
        // Closing the ad must return to the same gameplay scene, not to a menu.
        Assert.Equal("GamePlayOutpost", run.Dumps.Last().GetProperty("scene").GetString());
    }

    [Fact]
    public void The_back_key_in_the_middle_of_a_level_quits_the_game()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        run.Run("--scene", "GamePlayOutpost", "--script", run.WriteScript("0.5 autopilot on\n6 key Escape\n"), "--seconds", "30", "--trace");

        Assert.True(run.ExitCode == 0, run.Error);
        var quit = run.Events("quit").Single();
        Assert.Equal("game", quit.GetProperty("reason").GetString());
        // The run could last 30 seconds, so a quit within a tenth of a second of the key at 6
        // shows that the key caused it.
        Assert.InRange(quit.GetProperty("t").GetDouble(), 6, 6.1);
    }

    [Fact]
    public void With_no_fill_a_whole_level_plays_every_request_fails_and_only_the_ads_own_lines_tell_of_it()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // With adFill at 0 no request gets an ad. The level still has to be won, because failed
        // requests must not hold up play.
        run.Run("--scene", "GamePlayOutpost", "--set", "SelectedLevelIndex=0", "--set", "currentMode=1", "--setting", "adFill=0",
            "--script", run.WriteScript("0.5 autopilot on\n"), "--seconds", "110", "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("success", run.Events("outcome").Single().GetProperty("value").GetString());
        var logs = run.Events("log").ToList();
        // Failed requests are expected to be logged at a level below warning, so an error or
        // warning here fails the test.
        Assert.DoesNotContain(logs, l => l.GetProperty("level").GetString() is "error" or "warning");
        var texts = logs.Select(l => l.GetProperty("text").GetString()!).ToList();
        Assert.Contains(texts, t => t.StartsWith("MediumBannerLoadError: ", StringComparison.Ordinal));
        Assert.Contains("Handle Ad Failed event received", texts);
        Assert.DoesNotContain("Handle Ad Loaded event received", texts);
        // The object's path is the assertion's message, so a failure names the ad that was left
        // showing.
        Assert.All(run.Dumps.Last().GetProperty("objects").EnumerateArray().Where(o => o.GetProperty("path").GetString()!.StartsWith("Ads/", StringComparison.Ordinal)),
            o => Assert.False(o.GetProperty("active").GetBoolean(), o.GetProperty("path").GetString()));
    }

    [Fact]
    public void The_same_seed_replays_the_same_ads_at_half_fill()
    {
        // A fill of 0.5 leaves each request's result open to chance, so the two outputs can agree
        // only if the seed governs the ads as well.
        string[] args = ["--scene", "GamePlayOutpost", "--setting", "adFill=0.5", "--setting", "adLatency=0.5", "--seed", "9", "--seconds", "20", "--trace"];
        using var first = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        first.Run(args);
        using var second = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        second.Run(args);

        Assert.True(first.ExitCode == 0, first.Error);
        // Without this check the comparison below could pass on two runs that never asked for an
        // ad.
        Assert.Contains(Logs(first), l => l.StartsWith("Primary ad network: ", StringComparison.Ordinal));
        Assert.Equal(first.Output, second.Output);
    }

    /// <summary>
    /// Builds one script line, such as "61.25 dump". The invariant culture keeps the decimal point
    /// on machines that write a comma, and times are rounded to at most three decimals.
    /// </summary>
    private static string At(double seconds, string step) => seconds.ToString("0.###", CultureInfo.InvariantCulture) + " " + step;

    /// <summary>
    /// Takes the value of the last Coins change in the trace, or 0 when the run never wrote that
    /// key.
    /// </summary>
    private static int CoinsOf(HeadlessRun run) =>
        run.Events("prefs").Where(p => p.GetProperty("key").GetString() == "Coins").Select(p => p.GetProperty("value").GetInt32()).DefaultIfEmpty(0).Last();

    private static List<string> Logs(HeadlessRun run) => run.Events("log").Select(l => l.GetProperty("text").GetString()!).ToList();

    /// <summary>
    /// Throws when no object has exactly this path, so an assertion that something is inactive
    /// cannot pass because of a misspelt path.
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
