using System.Text.Json;
using System.Text.Json.Nodes;
using Outpost.Game.Scenes;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The controls page played headless: captures answered by script keys and pad presses, as the window's devices answer them.</summary>
[Collection("GameplayRuns")]
public sealed class ControlsTabRunTests
{
    private const string Page = "Canvas/Card/ControlsPage";

    [Fact]
    public void A_key_and_a_pad_control_bind_through_the_page_shared_ones_are_marked_until_moved_and_the_file_keeps_the_rest()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        File.WriteAllText(Path.Combine(run.Directory, "settings.json"), """{ "effectsVolume": 0.5, "laterVersionKey": true, "bindings": { "jump": { "key": "J" } } }""");

        run.Run(
            "--scene", ControlsPreviewScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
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
        Assert.Equal("PRESS", Text(dumps[0], "Rowthrottle/Key/Caption"));
        Assert.Equal("PRESS A KEY FOR THROTTLE  \u00b7  ESC CANCELS", Text(dumps[0], "Status"));

        // R is reset's key too, and Y reset's pad button: both rows say so.
        Assert.Equal("R", Text(dumps[1], "Rowthrottle/Key/Caption"));
        Assert.Equal("Y", Text(dumps[1], "Rowpause/Pad/Caption"));
        Assert.Equal("ALSO: RESET", Text(dumps[1], "Rowthrottle/Shared"));
        Assert.Equal("ALSO: THROTTLE  \u00b7  PAD ALSO: PAUSE", Text(dumps[1], "Rowreset/Shared"));
        Assert.Equal("PAD ALSO: RESET", Text(dumps[1], "Rowpause/Shared"));

        // Moving throttle to Up clears the key's mark; the pad's stays.
        Assert.Equal("UP", Text(dumps[2], "Rowthrottle/Key/Caption"));
        Assert.Equal("", Text(dumps[2], "Rowthrottle/Shared"));
        Assert.Equal("PAD ALSO: PAUSE", Text(dumps[2], "Rowreset/Shared"));

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        Assert.Equal("Up", (string?)file["bindings"]!["throttle"]!["key"]);
        Assert.Equal("RightTrigger", (string?)file["bindings"]!["throttle"]!["pad"]);
        Assert.Equal("RightFaceUp", (string?)file["bindings"]!["pause"]!["pad"]);
        Assert.Equal("J", (string?)file["bindings"]!["jump"]!["key"]);
        Assert.True((bool)file["laterVersionKey"]!);
        Assert.Equal(0.5, (double)file["effectsVolume"]!, 3);
    }

    [Fact]
    public void Escape_and_the_pads_B_cancel_a_capture_without_quitting_and_reset_restores_the_defaults()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // The ad controller lives (the run starts as the game does), so a back key that reached the game would quit it.
        run.Run(
            "--scene", ControlsPreviewScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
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
                3 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Empty(run.Events("step"));
        var quit = run.Events("quit").Single();
        Assert.Equal("game", quit.GetProperty("reason").GetString());
        Assert.True(quit.GetProperty("t").GetDouble() > 1.5, "only the back key with no capture waiting quits");

        var (bound, reset) = (run.Dumps.First(), run.Dumps.Last());
        Assert.Equal(2, run.Dumps.Count());
        Assert.Equal(("R", "B"), (Text(bound, "Rowreset/Key/Caption"), Text(bound, "Rowback/Pad/Caption")));
        Assert.Equal("ALSO: BRAKE", Text(bound, "Rowthrottle/Shared"));
        Assert.Equal("RED: A CONTROL TWO ACTIONS SHARE. BOTH ANSWER IT.", Text(bound, "Status"));
        Assert.Equal(("W", ""), (Text(reset, "Rowthrottle/Key/Caption"), Text(reset, "Rowthrottle/Shared")));
        Assert.Equal("CHOOSE A KEY OR PAD BUTTON TO CHANGE IT", Text(reset, "Status"));

        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(run.Directory, "settings.json")))!.AsObject();
        Assert.Equal("W", (string?)file["bindings"]!["throttle"]!["key"]);
        Assert.Equal("R", (string?)file["bindings"]!["reset"]!["key"]);
        Assert.Equal("RightFaceRight", (string?)file["bindings"]!["back"]!["pad"]);
    }

    [Fact]
    public void The_arrow_keys_and_enter_reach_the_last_row_of_both_columns()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };

        // From throttle's KEY: across to pause's KEY, down to diagnostics, then back to the first column's last row.
        run.Run(
            "--scene", ControlsPreviewScene.Name, "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                0.5 key Right
                0.55 key Right
                0.6 key Down
                0.65 key Down
                0.7 key Down
                0.75 key Down
                0.8 key Enter
                0.85 key F11
                0.9 key Left
                0.95 key Down
                1.0 key Enter
                1.05 pad LeftTrigger1
                1.1 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        var dump = run.Dumps.Single();
        Assert.Equal(("F11", "ALSO: FULLSCREEN"), (Text(dump, "Rowdiagnostics/Key/Caption"), Text(dump, "Rowdiagnostics/Shared")));
        Assert.Equal("LB", Text(dump, "Rowreset/Pad/Caption"));
    }

    private static string? Text(JsonElement dump, string path)
    {
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("path").GetString() == $"{Page}/{path}")
            {
                return o.GetProperty("text").GetString();
            }
        }

        throw new Xunit.Sdk.XunitException($"No object {path} in the dump.");
    }
}
