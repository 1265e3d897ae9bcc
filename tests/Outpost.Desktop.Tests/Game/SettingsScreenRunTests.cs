/*
 * Plays the main menu headless with timed scripts of clicks and keys, then judges the run by what
 * it leaves behind: trace events, scene dumps and the settings file in the run's data folder. One
 * test changes settings through the tabs and leaves with two presses of Escape. The other drives
 * the open screen by keyboard and checks that the focus stays inside it. Dumps and files are read
 * after the run has ended with exit code 0.
 */
using System.Text.Json.Nodes;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The settings screen of the main menu, played headless through the automation contract.</summary>
[Collection("GameplayRuns")]
public sealed class SettingsScreenRunTests
{
    [Fact]
    public void Changes_apply_and_are_kept_and_the_back_key_closes_the_screen_before_it_may_quit()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // Written before the run so that the start loads it. The unknown key has to survive the
        // rewrite of the file when settings change.
        File.WriteAllText(Path.Combine(run.Directory, "settings.json"), """{ "effectsVolume": 0.5, "laterVersionKey": true }""");

        run.Run(
            "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                0.5 click Settings
                0.55 click TabAudio
                0.6 click MasterDown
                0.7 click MasterDown
                0.8 click EffectsUp
                0.85 click TabGameplay
                0.9 click FocusPause
                1.0 key Escape
                1.1 dump
                1.5 key Escape
                3 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));

        // The first back key closed the screen and the game played on; the second quit it from the menu.
        var closed = run.Dumps.First();
        Assert.Contains(closed.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Canvas/SettingsPanel" && !o.GetProperty("active").GetBoolean());
        Assert.Equal("game", run.Events("quit").Single().GetProperty("reason").GetString());
        // The script asks for a second dump at 3 seconds, so a single one proves that the Escape
        // at 1.5 had already ended the run.
        Assert.Single(run.Dumps);

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        // One click moves a volume by 0.1: effects goes from 0.5 to 0.6, and master, absent from
        // the file, ends at 0.8 after two clicks down from 1.
        Assert.Equal(0.8, (double)file["masterVolume"]!, 3);
        Assert.Equal(0.6, (double)file["effectsVolume"]!, 3);
        Assert.False((bool)file["pauseOnFocusLoss"]!);
        Assert.True((bool)file["laterVersionKey"]!);
    }

    [Fact]
    public void Keys_move_only_among_the_open_screens_buttons()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // Down and Enter would reach PLAY under the screen if the focus could leave it.
        run.Run(
            "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                0.5 click Settings
                0.6 key Down
                0.7 key Down
                0.8 key Enter
                0.9 key Down
                1.0 key Enter
                1.1 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        var dump = run.Dumps.Single();
        Assert.Contains(dump.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Canvas/loadingScreen" && !o.GetProperty("active").GetBoolean());
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        // Assert.All passes on an empty collection, so the file must first be shown to hold
        // something.
        Assert.NotEmpty(file);
        Assert.All(file, p => Assert.True(p.Key is "windowMode" or "windowWidth" or "windowHeight" or "vsync" or "frameCap" or "uiScale" or "masterVolume" or "musicVolume" or "effectsVolume" or "pauseOnFocusLoss", p.Key));
    }
}
