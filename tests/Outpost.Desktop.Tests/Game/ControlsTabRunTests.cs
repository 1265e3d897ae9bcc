/*
 * Rebinds controls on the settings screen by script and checks the captions, the marks for shared
 * controls and the saved file. Clicking or entering a cell starts a capture, and the next key or
 * pad press answers or cancels it, so the order of the script's steps matters. Dumps taken between
 * the steps are compared by position, and most tests end by reading settings.json back. Three
 * tests start in the main menu and one over the pause card of a level. Text looks below the
 * controls page, while Active and Find take full paths.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The controls page played headless: captures answered by script keys and pad presses, as the window's devices answer them.</summary>
[Collection("GameplayRuns")]
public sealed class ControlsTabRunTests
{
    /// <summary>
    /// Text puts this path before the one it is given, so its callers name just the row and cell,
    /// such as "Rowpause/Pad/Caption".
    /// </summary>
    private const string Page = "Canvas/SettingsPanel/Card/ControlsPage";

    // The main menu's SETTINGS, then the CONTROLS tab, as a player reaches the list.
    private const string Open = "0.3 click Canvas/Settings\n0.35 click Canvas/SettingsPanel/Card/TabControls\n";

    [Fact]
    public void A_key_and_a_pad_control_bind_through_the_page_shared_ones_are_marked_until_moved_and_the_file_keeps_the_rest()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // The volume, the unknown key and the jump binding are not touched by the script. They are
        // there to show that saving a binding keeps the rest of the file.
        File.WriteAllText(Path.Combine(run.Directory, "settings.json"), """{ "effectsVolume": 0.5, "laterVersionKey": true, "bindings": { "jump": { "key": "J" } } }""");

        // The first dump falls between the click and the key, while the capture still waits. The
        // second follows one key and one pad capture that both clash with reset, and the third
        // follows a second capture that moves throttle away from R.
        run.Run(
            "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(Open +
                $"""
                0.5 click {Page}/Rowthrottle/Key
                0.55 dump
                0.6 key R
                0.7 click {Page}/Rowpause/Pad
                0.8 pad RightFaceUp
                0.9 dump
                1.0 click {Page}/Rowthrottle/Key
                1.1 key Up
                1.2 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));
        var dumps = run.Dumps.ToList();
        // While a capture waits, the cell shows a prompt in place of its key, and the status line
        // names the action.
        Assert.Equal("PRESS", Text(dumps[0], "Rowthrottle/Key/Caption"));
        Assert.Equal("PRESS A KEY FOR THROTTLE  \u00b7  ESC CANCELS", Text(dumps[0], "Status"));

        // R is reset's key too, and Y reset's pad button: both rows say so.
        Assert.Equal("R", Text(dumps[1], "Rowthrottle/Key/Caption"));
        Assert.Equal("Y", Text(dumps[1], "Rowpause/Pad/Caption"));
        Assert.Equal("ALSO: RESET", Text(dumps[1], "Rowthrottle/Shared"));
        // Key and pad clashes are listed apart in one label, because reset shares its key with one
        // action and its pad button with another.
        Assert.Equal("ALSO: THROTTLE  \u00b7  PAD ALSO: PAUSE", Text(dumps[1], "Rowreset/Shared"));
        Assert.Equal("PAD ALSO: RESET", Text(dumps[1], "Rowpause/Shared"));

        // Moving throttle to Up clears the key's mark; the pad's stays.
        Assert.Equal("UP", Text(dumps[2], "Rowthrottle/Key/Caption"));
        Assert.Equal("", Text(dumps[2], "Rowthrottle/Shared"));
        Assert.Equal("PAD ALSO: PAUSE", Text(dumps[2], "Rowreset/Shared"));

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        Assert.Equal("Up", (string?)file["bindings"]!["throttle"]!["key"]);
        // Throttle's pad control was neither in the file nor changed by the script, yet it is
        // saved next to the new key.
        Assert.Equal("RightTrigger", (string?)file["bindings"]!["throttle"]!["pad"]);
        Assert.Equal("RightFaceUp", (string?)file["bindings"]!["pause"]!["pad"]);
        Assert.Equal("J", (string?)file["bindings"]!["jump"]!["key"]);
        // A key the game does not know must survive the saving.
        Assert.True((bool)file["laterVersionKey"]!);
        Assert.Equal(0.5, (double)file["effectsVolume"]!, 3);
    }

    [Fact]
    public void Escape_and_the_pads_B_cancel_a_capture_without_quitting_and_reset_restores_the_defaults()
    {
        // Two captures are cancelled first, one by Escape and one by the pad's B, so R and B must
        // remain bound. Then throttle takes S, which clashes with brake, and the reset button
        // restores the defaults. The two last Escapes come with no capture waiting: one closes the
        // settings and the next quits.
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // The ad controller lives (the run starts as the game does), so a back key that reached the game would quit it.
        run.Run(
            "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(Open +
                $"""
                0.5 click {Page}/Rowreset/Key
                0.6 key Escape
                0.7 click {Page}/Rowback/Pad
                0.8 pad RightFaceRight
                0.9 click {Page}/Rowthrottle/Key
                1.0 key S
                1.1 dump
                1.2 click {Page}/ResetDefaults
                1.3 dump
                1.5 key Escape
                1.7 key Escape
                3 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));
        var quit = run.Events("quit").Single();
        Assert.Equal("game", quit.GetProperty("reason").GetString());
        // Had a cancelling key or the closing Escape at 1.5 reached the game as a quit, the time
        // would be earlier than this.
        Assert.True(quit.GetProperty("t").GetDouble() > 1.7, "the back keys that cancelled left the screen open; the first with none waiting closes it, the next quits");

        var (bound, reset) = (run.Dumps.First(), run.Dumps.Last());
        // The script asks for a third dump at 3 seconds, but the game has quit by then. Two dumps
        // therefore confirm the quit, and make the last one the dump taken after the reset.
        Assert.Equal(2, run.Dumps.Count());
        Assert.True(Active(bound, Page), "the cancelling back keys left the settings screen open on its page");
        Assert.Equal(("R", "B"), (Text(bound, "Rowreset/Key/Caption"), Text(bound, "Rowback/Pad/Caption")));
        // The new binding is kept despite the clash: S is brake's key as well, and the row is
        // marked instead of refused.
        Assert.Equal("ALSO: BRAKE", Text(bound, "Rowthrottle/Shared"));
        Assert.Equal("RED: A CONTROL TWO ACTIONS SHARE. BOTH ANSWER IT.", Text(bound, "Status"));
        Assert.Equal(("W", ""), (Text(reset, "Rowthrottle/Key/Caption"), Text(reset, "Rowthrottle/Shared")));
        Assert.Equal("CHOOSE A KEY OR PAD BUTTON TO CHANGE IT", Text(reset, "Status"));

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        // The defaults must reach the file too, not just the captions on screen.
        Assert.Equal("W", (string?)file["bindings"]!["throttle"]!["key"]);
        Assert.Equal("R", (string?)file["bindings"]!["reset"]!["key"]);
        Assert.Equal("RightFaceRight", (string?)file["bindings"]!["back"]!["pad"]);
    }

    [Fact]
    public void The_menu_keys_reach_the_controls_tab_both_columns_last_rows_reset_and_close()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // SETTINGS opens with the focus on its open tab; Right twice and Enter open CONTROLS, Down
        // enters the list at the second column's first row (pause), four more reach diagnostics,
        // one more RESET TO DEFAULTS; Up, Left and Down the first column's last row; Down: CLOSE.
        run.Run(
            "--scene", MainMenuScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                0.3 click Canvas/Settings
                0.4 key Right
                0.45 key Right
                0.5 key Enter
                0.55 key Down
                0.6 key Down
                0.65 key Down
                0.7 key Down
                0.75 key Down
                0.8 key Enter
                0.85 key F11
                0.9 dump
                0.95 key Down
                1.0 key Enter
                1.05 dump
                1.1 key Up
                1.15 key Left
                1.2 key Down
                1.25 key Enter
                1.3 pad LeftTrigger1
                1.35 key Down
                1.4 key Enter
                1.5 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));
        // The first dump follows the binding of F11, the second the reset to defaults, and the
        // third the pad capture and CLOSE.
        var (bound, reset, closed) = (run.Dumps.ElementAt(0), run.Dumps.ElementAt(1), run.Dumps.ElementAt(2));
        // Shows that the focus had reached the diagnostics row, and that a waiting capture takes
        // F11 although it is also the fullscreen key.
        Assert.Equal(("F11", "ALSO: FULLSCREEN"), (Text(bound, "Rowdiagnostics/Key/Caption"), Text(bound, "Rowdiagnostics/Shared")));
        Assert.Equal(("F3", ""), (Text(reset, "Rowdiagnostics/Key/Caption"), Text(reset, "Rowdiagnostics/Shared")));
        Assert.True(Active(reset, "Canvas/SettingsPanel"));
        // LB on the reset row proves that Up and Left led to the first column's last row. The
        // captions can still be read although the panel is closed by now.
        Assert.Equal(("F3", "LB"), (Text(closed, "Rowdiagnostics/Key/Caption"), Text(closed, "Rowreset/Pad/Caption")));
        Assert.False(Active(closed, "Canvas/SettingsPanel"));
    }

    [Fact]
    public void Over_the_pause_card_the_page_keys_reach_the_controls_escape_cancels_a_capture_and_the_game_stays_paused()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        const string Card = "Canvas/SettingsPanel/Card";

        // P pauses the level, and NextPage twice moves from the first tab to the controls. Down
        // and Enter start a capture on the pause row, which the first Escape cancels. A second
        // Enter captures R, and the last Escape, with no capture waiting, closes the settings.
        run.Run(
            "--level", "1:1", "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                3 key P
                3.1 click Canvas/PausePannel/PauseCard/PauseSettingsBtn
                3.15 key NextPage
                3.2 key NextPage
                3.25 key Down
                3.3 key Enter
                3.35 key Escape
                3.4 dump
                3.45 key Enter
                3.5 key R
                3.55 dump
                3.6 key Escape
                3.7 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        // Only a quit with the reason "game" is ruled out, since the trace may hold a quit event
        // with another reason when the run ends.
        Assert.DoesNotContain(run.Events("quit"), q => q.GetProperty("reason").GetString() == "game");
        var (cancelled, bound, closed) = (run.Dumps.ElementAt(0), run.Dumps.ElementAt(1), run.Dumps.ElementAt(2));
        Assert.True(Active(cancelled, $"{Card}/ControlsPage"), "Escape only cancelled the capture");
        // The caption is P again and the status line back to its idle text, so the cancelled
        // capture changed nothing.
        Assert.Equal(("P", "CHOOSE A KEY OR PAD BUTTON TO CHANGE IT"), (Text(cancelled, "Rowpause/Key/Caption"), Text(cancelled, "Status")));
        Assert.Equal(("R", "ALSO: RESET"), (Text(bound, "Rowpause/Key/Caption"), Text(bound, "Rowpause/Shared")));
        // The same key now closes the settings because no capture is waiting, but it must not go
        // on to resume the game behind them.
        Assert.False(Active(closed, "Canvas/SettingsPanel"));
        Assert.True(Active(closed, "Canvas/PausePannel"), "closing the settings leaves the game paused");
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        Assert.Equal("R", (string?)file["bindings"]!["pause"]!["key"]);
    }

    private static bool Active(JsonElement dump, string path) => Find(dump, path).GetProperty("active").GetBoolean();

    /// <summary>
    /// Takes a path relative to the controls page, unlike Active, which needs the full one.
    /// </summary>
    private static string? Text(JsonElement dump, string path) => Find(dump, $"{Page}/{path}").GetProperty("text").GetString();

    /// <summary>
    /// A missing object throws with its path, so a renamed row fails by name and is not taken for
    /// an empty caption or a hidden panel.
    /// </summary>
    private static JsonElement Find(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() == path)
            {
                return o;
            }
        }

        throw new Xunit.Sdk.XunitException($"No object {path} in the dump.");
    }
}
