/*
 * Drives the game's scenes from start-up or from a single level and checks the order and timing of
 * scene changes. Each test builds a HeadlessRun, passes it command-line style arguments and often
 * a timed script, then reads back the exit code, the traced events and the dumps of scene, prefs
 * and time scale. Script times and asserted ranges depend on each other: a click has to fall after
 * the scene holding its button has loaded. The class belongs to the xUnit collection GameplayRuns,
 * so its tests do not run in parallel with others in that collection.
 */
using Outpost.Desktop.Placeholder;
using Outpost.Game.Levels;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The way from start-up to a level and back, played through the automation contract, headless, from build index 0.</summary>
[Collection("GameplayRuns")]
public sealed class FrontEndRunTests
{
    /// <summary>
    /// Each line is a time in seconds, a command and its argument. The times form a chain: Play at
    /// 8.5 s plus 3 s of bar opens the selection near 11.5 s, before the click at 12.5 s, and the
    /// level click at 13 s plus the 4 s cover gives 17 s, before the dump at 17.5 s. Moving one
    /// click moves the ranges asserted after it.
    /// </summary>
    private const string FirstRun =
        """
        # the consent panel shows once its picture is in
        2.5 click On_tickbutton
        3 click Okbutton
        # the splash picture for 5 s, then the main menu
        8.5 click PlayBTN
        # 3 s of loading bar, then the selection
        12.5 click Mode1
        13 click Mode1Levels/Level 3
        # the 4-second cover, then the level
        17.5 dump
        """;

    [Fact]
    public void A_first_start_goes_from_the_splash_through_consent_menu_and_selection_to_the_chosen_level()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // Level 3 has index 2, so the counter is preset to 2 to let the script choose that level.
        // The 18 s leave half a second after the dump.
        run.Run("--set", "UnlockedLevels=2", "--script", run.WriteScript(FirstRun), "--seconds", "18", "--trace");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));
        Assert.Equal(
            [SplashScene.Name, ConsentScene.Name, MainMenuScene.Name, SelectionScene.Name, GameplayScene.Name],
            run.Events("scene").Select(e => e.GetProperty("name").GetString()));
        // ToDictionary throws on a repeated key, so this relies on the exact sequence asserted
        // just before, in which each scene name occurs once.
        var scenes = run.Events("scene").ToDictionary(e => e.GetProperty("name").GetString()!, e => e.GetProperty("t").GetDouble());
        Assert.InRange(scenes[ConsentScene.Name], 2.0, 2.1); // the splash bar starts at 80 %
        Assert.InRange(scenes[MainMenuScene.Name], 8.0, 8.05); // 5 s of splash picture after OK at 3 s
        Assert.InRange(scenes[SelectionScene.Name], 11.5, 11.6); // the menu's bar starts at 70 %
        Assert.InRange(scenes[GameplayScene.Name], 17.0, 17.05); // the 4-second cover

        var dump = run.Dumps.Single();
        Assert.Equal(GameplayScene.Name, dump.GetProperty("scene").GetString());
        var prefs = dump.GetProperty("prefs");
        Assert.Equal(2, prefs.GetProperty("SelectedLevelIndex").GetInt32());
        Assert.Equal(1, prefs.GetProperty("currentMode").GetInt32());
        Assert.Equal(1, prefs.GetProperty("ConsentAd").GetInt32());
        Assert.Equal(1, prefs.GetProperty("ConsentAdTicked").GetInt32());
        Assert.Equal(1.0, dump.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void A_second_start_skips_the_consent_panels()
    {
        // Both runs use the same HeadlessRun, because the second start depends on the consent
        // answer stored by the first. The first run presses only OK, without the tick, and ends at
        // 3 s, well before the main menu could open.
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        run.Run("--script", run.WriteScript("2.5 click Okbutton\n"), "--seconds", "3");
        Assert.True(run.ExitCode == 0, run.Error);

        run.Run("--seconds", "8", "--trace");

        Assert.True(run.ExitCode == 0, run.Error);
        // Only events that switch the panel on count; one that switches it off would be accepted.
        Assert.DoesNotContain(run.Events("active"), e => e.GetProperty("path").GetString()!.Contains("consentad_untickpanel", StringComparison.Ordinal) && e.GetProperty("value").GetBoolean());
        var menu = Assert.Single(run.Events("scene"), e => e.GetProperty("name").GetString() == MainMenuScene.Name);
        // With no wait for a click, the 2 s splash bar is followed directly by the 5 s picture,
        // which gives 7 s.
        Assert.InRange(menu.GetProperty("t").GetDouble(), 7.0, 7.1);
    }

    [Fact]
    public void Home_from_the_failure_screen_leads_to_the_selection()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // Level 4: after the briefing, up the road, then a hard left into the river.
        run.Run(
            "--scene", GameplayScene.Name, "--set", "SelectedLevelIndex=3",
            "--script", run.WriteScript("14.5 click nextBtn\n15 drive throttle=1\n18 drive throttle=1 steer=-1\n19.2 drive throttle=1\n30 click FailHomeBtn\n31 dump\n"),
            "--seconds", "32", "--trace");

        // The run lasts 32 s, far less than this level's 100 s limit, so the outcome checked below
        // cannot come from the countdown.
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("fail", Assert.Single(run.Events("outcome")).GetProperty("value").GetString());
        Assert.Equal(SelectionScene.Name, run.Dumps.Single().GetProperty("scene").GetString());
        Assert.Equal(1.0, run.Dumps.Single().GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void Winning_the_last_level_of_mode_1_with_every_level_open_leads_to_the_main_menu()
    {
        // The shipped levels stop short of 26, so level 1's file stands in for it.
        var content = Path.Combine(Path.GetTempPath(), "outpost-frontend-content", Path.GetRandomFileName());
        // File.Copy does not create folders, so the target folder has to exist first.
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        File.Copy(LevelResources.FilePath(LevelResources.DefaultContentRoot, 1), LevelResources.FilePath(content, 26));
        using var run = new HeadlessRun
        {
            Scenes = engine =>
            {
                // The scenes are registered by hand here so that the temporary content root,
                // holding only level 26, replaces the default one.
                GameScenes.Register(engine, content);
                PlaceholderScene.Register(engine);
            },
        };

        // The success screen's next button, pressed every few seconds until the level is won.
        var presses = string.Join('\n', Enumerable.Range(0, 20).Select(i => $"{30 + (i * 4)} click CompleteNextBtn"));
        // Index 25 is level 26, the last of its mode. The presses fall at 30, 34 and so on up to
        // 106 s, past the level's 100 s limit, so one follows even a late win. Those made before
        // the success screen shows have nothing to press, and the run must still end with exit
        // code 0.
        run.Run(
            "--scene", GameplayScene.Name, "--set", "SelectedLevelIndex=25", "--set", "UnlockedLevels=77", "--set", "currentMode=1",
            "--script", run.WriteScript("0.5 autopilot on\n" + presses + "\n"), "--seconds", "112", "--trace", "--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var won = Assert.Single(run.Events("outcome"));
        Assert.Equal("success", won.GetProperty("value").GetString());
        // Only scenes loaded after the win are kept, which leaves out the initial gameplay load.
        // The exact list also rules out a stop at the selection or another level on the way.
        var next = run.Events("scene").Where(e => e.GetProperty("t").GetDouble() > won.GetProperty("t").GetDouble()).Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal([MainMenuScene.Name], next);
        var prefs = run.Dumps.Last().GetProperty("prefs");
        Assert.Equal(0, prefs.GetProperty("SelectedLevelIndex").GetInt32());
        // The frontier index within the mode (77 modulo 26) was 25, so the win moved the counter on;
        // the selection writes it back as 77 when it next opens.
        Assert.Equal(78, prefs.GetProperty("UnlockedLevels").GetInt32());
    }
}
