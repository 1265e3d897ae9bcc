/*
 * Checks that the key hints in a level change with the input device and show rebound controls. A
 * settings.json with its own pause binding is written before the run starts. The script then takes
 * three dumps: before any input, after a pad press, and after a key press. Find looks up an object
 * by path, and Text and Active read from what it returns.
 */
using System.Text.Json;

namespace Outpost.Desktop.Tests.Game;

/// <summary>The gameplay hints follow the device last used and the player's bindings, in a level played headless.</summary>
[Collection("GameplayRuns")]
public sealed class ControlPromptsRunTests
{
    /// <summary>
    /// The hint's text can be read from a dump even while its panel is hidden, which the first and
    /// third dumps rely on.
    /// </summary>
    private const string PauseHint = "Canvas/PausePannel/PauseCard/KeyHint";
    private const string BriefingHint = "Canvas/missionStatement/nextBtn/KeyHint";

    [Fact]
    public void A_rebound_pad_button_pauses_the_hints_name_the_pad_and_a_key_turns_them_back()
    {
        using var run = new HeadlessRun { Scenes = DesktopProgram.RegisterScenes };
        // Must come before Run, so that the settings are there when the game starts. Pause is the
        // one action rebound.
        File.WriteAllText(Path.Combine(run.Directory, "settings.json"), """{ "bindings": { "pause": { "key": "K", "pad": "RightTrigger1" } } }""");

        run.Run(
            "--level", "1:1", "--setting", "adFill=0", "--trace", "--script", run.WriteScript(
                """
                2.9 dump
                3 pad RightTrigger1
                3.2 dump
                3.4 key Enter
                3.6 dump
                """));

        Assert.True(run.ExitCode == 0, run.Error);
        var (start, pad, keys) = (run.Dumps.ElementAt(0), run.Dumps.ElementAt(1), run.Dumps.ElementAt(2));
        // K comes from the settings file, while ENTER stays as a second way to resume.
        Assert.Equal("K or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset", Text(start, PauseHint));
        Assert.True(Active(pad, "Canvas/PausePannel"));
        // The rebound RightTrigger1 is shown as RB, and pressing it both paused the game and
        // switched the hints to the pad.
        Assert.Equal("RB or A resume  \u00b7  RT/LT drive  \u00b7  STICK steer  \u00b7  Y reset", Text(pad, PauseHint));
        Assert.Equal("A", Text(pad, BriefingHint));
        // Enter resumed the game, and as a key press it also turned the hints back to the
        // keyboard.
        Assert.False(Active(keys, "Canvas/PausePannel"));
        Assert.Equal("K or ENTER resume  \u00b7  WASD or arrows drive  \u00b7  R reset", Text(keys, PauseHint));
        Assert.Equal("ENTER or SPACE", Text(keys, BriefingHint));
    }

    /// <summary>
    /// FirstOrDefault returns an element of kind Undefined when nothing matches, since JsonElement
    /// is a struct. The pattern accepts only a real object and turns that case into an exception
    /// that names the path.
    /// </summary>
    private static JsonElement Find(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().FirstOrDefault(o => o.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } found
            ? found
            : throw new Xunit.Sdk.XunitException($"No object {path} in the dump.");

    private static string? Text(JsonElement dump, string path) => Find(dump, path).GetProperty("text").GetString();

    private static bool Active(JsonElement dump, string path) => Find(dump, path).GetProperty("active").GetBoolean();
}
