/*
 * Runs the whole program through a HeadlessRun, then reads what it left behind: exit code, error
 * text, trace events, dumps and files in its data directory. A test usually writes a script into
 * the run, starts it with command-line options and picks trace events by name. The expectations
 * rest on the fixture's two scenes, Main and Second, and on the objects in them, so a change to
 * those scenes shows up here as changed paths, counts or preferences.
 */
using System.Text.Json;

namespace Outpost.Desktop.Tests.Automation;

/// <summary>The automation contract, end to end: options, script verbs, trace events and the dump of a headless run.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own run,
    /// disposed afterwards.
    /// </summary>
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Effects are read from the trace rather than from the objects: label texts, preferences,
    /// active changes and the quit event. The button is clicked once by bare name and once by full
    /// path to show that both find the same object.
    /// </summary>
    [Fact]
    public void Every_verb_acts_and_the_trace_shows_it()
    {
        var script = _run.WriteScript(
            """
            0.5 click Play
            0.5 click Canvas/Panel/Play
            1 tap Probe
            1 drive throttle=0.75 steer=0.2
            1.2 autopilot on
            1.5 background
            1.6 foreground
            2 set coins=9
            2 set rank=Major
            2.5 dump
            3 key Escape
            4 quit
            5 tap Probe
            """);

        _run.Run("--script", script, "--trace");

        Assert.Equal(0, _run.ExitCode);
        Assert.Equal(["Pressed 1", "Pressed 2"], _run.Events("text").Select(e => e.GetProperty("value").GetString()));
        Assert.All(_run.Events("text"), e => Assert.Equal("Canvas/Panel/Label", e.GetProperty("path").GetString()));
        var prefs = _run.Events("prefs").Select(e => (e.GetProperty("key").GetString(), e.GetProperty("value").ToString())).ToList();
        Assert.Contains(("taps", "1"), prefs);
        // The drive step's throttle of 0.75 is seen as the preference value 75.
        Assert.Contains(("throttle", "75"), prefs);
        Assert.Contains(("autopilot", "1"), prefs);
        Assert.Contains(("coins", "9"), prefs);
        Assert.Contains(("rank", "Major"), prefs);
        // The key is written more than once as the run goes on, so only its last value holds the
        // full sequence caused by going to the background at 1.5 and returning at 1.6.
        Assert.Equal("fPpF", prefs.Last(p => p.Item1 == "moments").Item2);
        // Single also proves that no other object changed its active state during the run.
        var hidden = Assert.Single(_run.Events("active"));
        Assert.Equal("Canvas/Panel", hidden.GetProperty("path").GetString());
        Assert.False(hidden.GetProperty("value").GetBoolean());
        Assert.Single(_run.Dumps);
        var quit = Assert.Single(_run.Events("quit"));
        Assert.Equal("script", quit.GetProperty("reason").GetString());
        // The last argument is a number of decimals, so the time only has to round to 4.0; the
        // quit may fall a frame off.
        Assert.Equal(4, quit.GetProperty("t").GetDouble(), 1);
        // The second tap is set for 5 seconds, after the quit at 4, so it must never run.
        Assert.DoesNotContain(prefs, p => p.Item1 == "taps" && p.Item2 == "2");
    }

    [Fact]
    public void A_step_that_cannot_act_is_traced_with_its_line_and_the_run_goes_on()
    {
        var script = _run.WriteScript(
            """
            0 click Nowhere
            0 click Hidden
            0 click Canvas/Panel/Hidden
            0 click Label
            0 click Locked
            0 tap Canvas/Missing
            0.1 click Next
            0.2 autopilot on
            0.3 click Play
            """);

        _run.Run("--script", script, "--trace");

        Assert.Equal(0, _run.ExitCode);
        var steps = _run.Events("step").Select(e => (e.GetProperty("line").GetInt32(), e.GetProperty("error").GetString()!)).ToList();
        Assert.Equal([1, 2, 3, 4, 5, 6, 8, 9], steps.Select(s => s.Item1));
        Assert.Contains("no object named 'Nowhere'", steps[0].Item2);
        // An inactive object is still found by name; the error is about its state, not about a
        // missing object.
        Assert.Contains("'Hidden' is not active", steps[1].Item2);
        Assert.Contains("not active", steps[2].Item2);
        Assert.Contains("has no button", steps[3].Item2);
        Assert.Contains("not interactable", steps[4].Item2);
        Assert.Contains("no object at path 'Canvas/Missing'", steps[5].Item2);
        Assert.Contains("has no autopilot", steps[6].Item2);
        Assert.Contains("no object named 'Play'", steps[7].Item2);
        // The scene change proves that the run went on after six failed steps.
        Assert.Equal(["Main", "Second"], _run.Events("scene").Select(e => e.GetProperty("name").GetString()));
    }

    [Fact]
    public void The_dump_holds_time_scene_prefs_and_every_object_in_hierarchy_order()
    {
        _run.Run("--seconds", "0.5", "--set", "coins=3", "--set", "rank=Private", "--dump");

        var dump = Assert.Single(_run.Dumps);
        Assert.Equal(0.5, dump.GetProperty("t").GetDouble(), 3);
        Assert.Equal("Main", dump.GetProperty("scene").GetString());
        Assert.Equal(1, dump.GetProperty("timeScale").GetDouble());
        Assert.Equal(3, dump.GetProperty("prefs").GetProperty("coins").GetInt32());
        Assert.Equal("Private", dump.GetProperty("prefs").GetProperty("rank").GetString());
        var objects = dump.GetProperty("objects").EnumerateArray().ToList();
        // Parents come before their children and siblings keep their order; inactive objects are
        // listed too. The index lookups below depend on this order.
        Assert.Equal(
            ["Canvas", "Canvas/Panel", "Canvas/Panel/Label", "Canvas/Panel/Play", "Canvas/Panel/Hidden", "Canvas/Panel/Locked", "Canvas/Panel/Next", "Probe"],
            objects.Select(o => o.GetProperty("path").GetString()));
        var probe = objects[^1];
        Assert.Equal("Probe", probe.GetProperty("name").GetString());
        Assert.Equal("Player", probe.GetProperty("tag").GetString());
        Assert.True(probe.GetProperty("active").GetBoolean());
        Assert.Equal([0, 1.5, -2], probe.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));
        Assert.False(objects[4].GetProperty("active").GetBoolean());
        Assert.Equal("Ready", objects[2].GetProperty("text").GetString());
        // An object without text has no such property at all, rather than an empty or null one.
        Assert.False(objects[1].TryGetProperty("text", out _));
    }

    [Fact]
    public void Preferences_of_the_command_line_are_written_before_the_first_scene_and_kept_in_the_data_directory()
    {
        _run.Run("--set", "coins=12", "--trace");

        var prefs = _run.Events("prefs").Select(e => e.GetProperty("key").GetString()).ToList();
        // Being the first preference event puts the command-line value ahead of whatever the scene
        // writes itself.
        Assert.Equal("coins", prefs[0]);
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_run.Directory, "prefs.json")));
        // The scene's own record of what it saw at creation is 12, which it could only read if the
        // option was applied beforehand.
        Assert.Equal(12, file.RootElement.GetProperty("ints").GetProperty("seenAtCreate").GetInt32());
        Assert.True(File.Exists(Path.Combine(_run.Directory, "logs", "outpost.log")));
    }

    [Fact]
    public void Trace_lines_carry_time_frame_and_event_and_report_log_outcome_and_quit()
    {
        _run.Run("--seconds", "2", "--trace");

        Assert.All(_run.Lines, l =>
        {
            Assert.True(l.TryGetProperty("t", out _));
            Assert.True(l.TryGetProperty("frame", out _));
            Assert.True(l.TryGetProperty("event", out _));
        });
        var outcome = Assert.Single(_run.Events("outcome"));
        Assert.Equal("timeup", outcome.GetProperty("value").GetString());
        // Frames advance at 60 per second of game time: frame 90 is 1.5 seconds, and the quit at
        // frame 120 is the 2 seconds asked for.
        Assert.Equal(90, outcome.GetProperty("frame").GetInt32());
        Assert.Contains(_run.Events("log"), e => e.GetProperty("text").GetString()!.Contains("Scene 'Main' loaded"));
        var quit = Assert.Single(_run.Events("quit"));
        Assert.Equal("seconds", quit.GetProperty("reason").GetString());
        Assert.Equal(120, quit.GetProperty("frame").GetInt32());
        // Nothing may be traced after the quit event, so a reader can take it as the end of the
        // stream.
        Assert.Equal("quit", _run.Lines[^1].GetProperty("event").GetString());
    }

    /// <summary>
    /// Compares the complete output as text, so one differing time, value or line order between two
    /// runs of seed 7 fails the test. Seed 8 must differ, or the seed would have no effect.
    /// </summary>
    [Fact]
    public void The_same_options_and_seed_give_the_same_trace_and_another_seed_another()
    {
        var script = _run.WriteScript("0.5 click Play\n1 drive throttle=1\n1.5 dump\n");
        string Trace(string seed)
        {
            // A fresh run for each call keeps preferences saved by one from reaching the next.
            using var run = new HeadlessRun();
            File.Copy(script, Path.Combine(run.Directory, "s.txt"));
            run.Run("--script", Path.Combine(run.Directory, "s.txt"), "--seed", seed, "--seconds", "2", "--trace", "--dump");
            return run.Output;
        }

        var first = Trace("7");
        Assert.Equal(first, Trace("7"));
        Assert.NotEqual(first, Trace("8"));
    }

    /// <summary>
    /// A scene is chosen by name or by index from 0, so 1 is Second; with no option the run starts
    /// in Main.
    /// </summary>
    [Theory]
    [InlineData("--scene Second", "Second")]
    [InlineData("--scene 1", "Second")]
    [InlineData("", "Main")]
    public void The_run_starts_in_the_scene_asked_for(string option, string scene)
    {
        // Dropping empty entries turns the empty option into no argument at all; otherwise an
        // empty string would be passed to the program.
        _run.Run([.. option.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--dump"]);

        Assert.Equal(scene, Assert.Single(_run.Dumps).GetProperty("scene").GetString());
    }

    /// <summary>
    /// An index out of range is answered with the list of valid scenes, so the message itself tells
    /// the user what to pass.
    /// </summary>
    [Theory]
    [InlineData("--scene Third", "no such scene")]
    [InlineData("--scene 5", "0 Main, 1 Second")]
    [InlineData("--setting volume=2", "unknown setting 'volume'")]
    [InlineData("--setting masterVolume=2", "outside 0..1")]
    public void A_bad_choice_is_a_clear_error_with_exit_code_2(string option, string message)
    {
        _run.Run(option.Split(' '));

        Assert.Equal(2, _run.ExitCode);
        Assert.Contains(message, _run.Error);
    }

    /// <summary>
    /// The first line is valid and due at 0, yet no trace line appears: the whole script is parsed
    /// before any step runs.
    /// </summary>
    [Fact]
    public void A_malformed_script_stops_the_run_before_it_starts()
    {
        var script = _run.WriteScript("0 click Play\n1 fly away\n");

        _run.Run("--script", script, "--trace");

        Assert.Equal(2, _run.ExitCode);
        Assert.Contains($"{script}:2: unknown verb 'fly'", _run.Error);
        Assert.Empty(_run.Lines);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_with_2()
    {
        // The lookup answers null to every question, so the program finds no display even on a
        // machine that has one.
        _run.RunRaw(["--data-dir", _run.Directory], _ => null);

        Assert.Equal(2, _run.ExitCode);
        // Single enforces the one-line message, which must name both ways out.
        var line = Assert.Single(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
