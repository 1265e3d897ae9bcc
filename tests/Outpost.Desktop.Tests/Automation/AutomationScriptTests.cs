/*
 * Feeds script text to AutomationScript.Parse, or a path to Load, and checks the steps or the
 * ScriptFormatException that comes back. The valid script covers ordering, arguments and source
 * line numbers in one pass. The malformed ones pin the wording and line number that a script's
 * author sees.
 */
using Outpost.Desktop.Automation;
using Outpost.Platform.Device;

namespace Outpost.Desktop.Tests.Automation;

public sealed class AutomationScriptTests
{
    [Fact]
    public void Every_verb_reads_with_its_arguments_and_steps_run_in_time_order()
    {
        // The quit step is written first but is the latest, so file order alone would fail the
        // check. Steps sharing a time, such as background, foreground and set at 2, must keep
        // their written order.
        var script = AutomationScript.Parse(
            """
            # comments and blank lines are skipped

            3 quit
            0.5 click Canvas/Panel/Play
            0.5 tap Main Crate
            1 key escape
            1 drive throttle=0.5 steer=-1
            1.5 autopilot on
            2 background
            2 foreground
            2 set coins=7
            2.5 dump
            """,
            "steps.txt");

        Assert.Equal(
            [ScriptVerb.Click, ScriptVerb.Tap, ScriptVerb.Key, ScriptVerb.Drive, ScriptVerb.Autopilot, ScriptVerb.Background, ScriptVerb.Foreground, ScriptVerb.Set, ScriptVerb.Dump, ScriptVerb.Quit],
            script.Steps.Select(s => s.Verb));
        Assert.Equal("Canvas/Panel/Play", script.Steps[0].Target);
        Assert.Equal("Main Crate", script.Steps[1].Target);
        Assert.Equal(Key.Escape, script.Steps[2].Key);
        Assert.Equal(new DrivingInput(0.5f, -1, 0, 0), script.Steps[3].Drive);
        Assert.True(script.Steps[4].On);
        Assert.Equal(7, script.Steps[7].Preference.Value);
        Assert.Equal(3, script.Steps[^1].Line);
        Assert.Equal(3, script.LastSeconds);
    }

    [Theory]
    [InlineData("soon click Play", 1, "'soon' is not a time")]
    [InlineData("-1 quit", 1, "'-1' is not a time")]
    [InlineData("1", 1, "no verb")]
    [InlineData("1 clik Play", 1, "unknown verb 'clik'")]
    [InlineData("1 Click Play", 1, "unknown verb 'Click'")]
    [InlineData("1 click", 1, "needs the name")]
    [InlineData("1 key Q", 1, "'Q' is not a key")]
    [InlineData("1 key 3", 1, "'3' is not a key")]
    [InlineData("1 pad Start", 1, "'Start' is not a pad control")]
    [InlineData("1 drive throttle=2", 1, "throttle 2 is outside -1..1")]
    [InlineData("1 drive brake=-0.5", 1, "brake -0.5 is outside 0..1")]
    [InlineData("1 drive speed=1", 1, "unknown input 'speed'")]
    [InlineData("1 drive throttle", 1, "not NAME=NUMBER")]
    [InlineData("1 autopilot maybe", 1, "none of on, off and drive")]
    [InlineData("1 quit now", 1, "takes no arguments")]
    [InlineData("1 set coins", 1, "not KEY=VALUE")]
    [InlineData("0 dump\n\n# fine so far\n2 tap", 4, "needs the name")]
    public void A_malformed_line_names_the_file_the_line_and_the_fault(string text, int line, string problem)
    {
        var error = Assert.Throws<ScriptFormatException>(() => AutomationScript.Parse(text, "steps.txt"));

        Assert.Equal(line, error.Line);
        Assert.StartsWith($"steps.txt:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_script_that_cannot_be_read_names_the_file_without_a_line()
    {
        var missing = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName(), "steps.txt");

        var error = Assert.Throws<ScriptFormatException>(() => AutomationScript.Load(missing));

        Assert.Equal(0, error.Line);
        Assert.StartsWith($"{missing}: the script cannot be read", error.Message);
    }
}
