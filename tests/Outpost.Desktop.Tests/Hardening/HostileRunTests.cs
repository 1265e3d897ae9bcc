/*
 * Runs the program headless against locked, damaged or absurd input and checks the exit code, the
 * length of the messages and the state of the files afterwards. Each test prepares a data folder,
 * starts a run or loads the settings store directly, and then reads the files back. Refused
 * options, scripts and a folder in use give exit code 2, while a preferences file that cannot be
 * read gives 1. The theories pair an input with a fragment of the expected message.
 */
using System.Numerics;
using Outpost.Desktop.Hosting;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>What a careless user or an attacker hands the program: it refuses with one short line, or plays on, and loses nothing.</summary>
public sealed class HostileRunTests : IDisposable
{
    private readonly HeadlessRun _run = new();

    public void Dispose() => _run.Dispose();

    private string PrefsFile => Path.Combine(_run.Directory, "prefs.json");

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_with_one_line_and_exit_2()
    {
        // The test itself plays the part of the first game by holding the folder's lock while the
        // run below tries to start.
        using var first = DataFolderLock.TryAcquire(_run.Directory, out _);
        Assert.NotNull(first);
        File.WriteAllText(PrefsFile, "{\"version\":1,\"ints\":{\"Coins\":500}}");

        _run.Run("--set", "Coins=0");

        Assert.Equal(2, _run.ExitCode);
        var line = Assert.Single(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use by another running game", line, StringComparison.Ordinal);
        Assert.Contains("500", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
        // The refusal has to come before the log folder is created, so the second start leaves no
        // trace in a folder it does not own.
        Assert.False(Directory.Exists(Path.Combine(_run.Directory, "logs")));

        // Frees the folder so that the same command can now succeed. The using declaration
        // disposes the lock once more at the end of the method, so a second Dispose must do no
        // harm.
        first.Dispose();
        Assert.Equal(0, _run.Run("--set", "Coins=7").ExitCode);
        Assert.Contains("7", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_preferences_file_stops_the_start_with_exit_1_and_stays_as_it_was()
    {
        const string Saved = "{\"version\":1,\"ints\":{\"Coins\":900}}";
        File.WriteAllText(PrefsFile, Saved);
        // FileShare.None makes the program's own attempt to open the file fail while this block
        // runs. The stream is closed before the asserts, which need to read the file themselves.
        using (new FileStream(PrefsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            _run.Run("--set", "Coins=1");
        }

        Assert.Equal(1, _run.ExitCode);
        Assert.Contains($"the preferences file '{PrefsFile}' cannot be read", _run.Error, StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(PrefsFile));
        // A file that cannot be read is not a damaged one, so no copy may be set aside.
        Assert.Empty(Directory.GetFiles(_run.Directory, "prefs.json.damaged-*"));
    }

    /// <summary>
    /// In turn: a lone surrogate escape in a value, one in a key, JSON cut short, a root that is no
    /// object, and a byte order mark before a lone surrogate. The last holds a valid frameCap, yet
    /// the whole file still counts as damaged.
    /// </summary>
    public static TheoryData<string> DamagedSettings => ["{\"windowWidth\": \"\\ud800\"}", "{\"\\udc00\": 1}", "{\"vsync\": tru", "[1]", "\uFEFF{\"frameCap\": 30, \"x\": \"\\ud83d\"}"];

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_damaged_settings_file_is_kept_aside_and_every_start_goes_on(string content)
    {
        var settings = Path.Combine(_run.Directory, "settings.json");
        var bytes = System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(settings, bytes);
        var log = new Outpost.Platform.Diagnostics.EngineLog();
        var lines = new List<string>();
        log.LineWritten += (_, line) => lines.Add(line);

        var store = SettingsStore.Load(settings, log);
        // Changing and saving a setting after the damaged load shows that the old name can be
        // written again while the original bytes stay in the copy.
        store.Remember(store.Current with { FrameCap = 50 });
        store.Save();

        Assert.Equal(bytes, File.ReadAllBytes(settings + ".damaged-1"));
        Assert.Contains(lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(50, SettingsStore.Load(settings, log).Current.FrameCap);
    }

    [Fact]
    public void A_dump_writes_positions_that_are_not_finite_as_null_and_the_run_ends_normally()
    {
        // JSON has no number for NaN or infinity, so this scene places an object at both. The
        // finite third coordinate must still come out as 2.
        using var run = new HeadlessRun
        {
            Scenes = engine => engine.Scenes.Register("Lost", scene =>
                scene.CreateObject("Flung").Transform.Position = new Vector3(float.NaN, float.PositiveInfinity, 2)),
        };

        run.Run("--dump");

        Assert.True(run.ExitCode == 0, run.Error);
        var flung = run.Dumps.Single().GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Flung");
        Assert.Equal("[null,null,2]", flung.GetProperty("position").GetRawText());
        Assert.Contains("Engine shut down.", File.ReadAllText(Path.Combine(run.Directory, "logs", "outpost.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit for --seconds is probed just above, at 86400.5, and far above, at 1e308. The very
    /// long values check that a message does not repeat its argument in full.
    /// </summary>
    public static TheoryData<string[], string> RefusedOptions => new()
    {
        { ["--scene", "@/etc/passwd"], "--scene @/etc/passwd: no such scene" },
        { ["@args.txt"], "Unrecognized command or argument '@args.txt'" },
        { ["--seconds", "1e308"], "at most 86400" },
        { ["--seconds", "86400.5"], "at most 86400" },
        { ["--scene", new string('x', 100_000)], "no such scene" },
        { ["--set", "K" + new string('\n', 2000)], "is not KEY=VALUE" },
        { ["--setting", "vsync" + new string('y', 100_000) + "=1"], "unknown setting" },
    };

    [Theory]
    [MemberData(nameof(RefusedOptions))]
    public void A_hostile_option_is_refused_with_short_lines_and_never_read_as_a_file(string[] args, string message)
    {
        File.WriteAllText(Path.Combine(_run.Directory, "args.txt"), "--set Coins=999999");

        _run.Run(args);

        Assert.Equal(2, _run.ExitCode);
        Assert.Contains(message, _run.Error, StringComparison.Ordinal);
        // Lines of /etc/passwd start with an account name such as "root:", so this text in the
        // output would mean the file had been read and echoed.
        Assert.DoesNotContain("root:", _run.Error, StringComparison.Ordinal);
        Assert.All(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.True(line.Length <= 400, $"{line.Length} characters"));
        // A refused start may leave no preferences file at all, hence the test for its existence
        // before reading.
        Assert.False(File.Exists(PrefsFile) && File.ReadAllText(PrefsFile).Contains("999999", StringComparison.Ordinal));
    }

    /// <summary>
    /// A run may last 86400 seconds, so 86401 is one too late. In the last case the carriage return
    /// ends the line, and the message names the verb without it.
    /// </summary>
    public static TheoryData<string, string> RefusedScripts => new()
    {
        { "100000000 quit\n", "later than a run may last" },
        { "86401 dump\n", "later than a run may last" },
        { "1 key " + new string('Q', 1_000_000) + "\n", "is not a key" },
        { "1 " + string.Concat(Enumerable.Repeat("verb\r", 1)) + "\n", "unknown verb 'verb'" },
    };

    [Theory]
    [MemberData(nameof(RefusedScripts))]
    public void A_hostile_script_line_is_refused_in_one_short_line(string script, string message)
    {
        _run.Run("--script", _run.WriteScript(script));

        Assert.Equal(2, _run.ExitCode);
        var line = Assert.Single(_run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.True(line.Length <= 400, $"{line.Length} characters");
    }

    [Fact]
    public void A_script_of_lines_ended_by_cr_alone_is_read_line_by_line()
    {
        // If a lone carriage return did not end a line, the leading # would turn the whole script
        // into one comment and no Coins event would appear.
        _run.Run("--script", _run.WriteScript("# steps\r0.5 set Coins=4\r1 set Coins=5\r"), "--trace");

        Assert.True(_run.ExitCode == 0, _run.Error);
        Assert.Equal([4, 5], _run.Events("prefs").Where(e => e.GetProperty("key").GetString() == "Coins").Select(e => e.GetProperty("value").GetInt32()));
    }

    [Fact]
    public void A_script_that_is_a_pipe_is_refused_instead_of_waited_for()
    {
        var pipe = Path.Combine(_run.Directory, "steps.fifo");
        // Nothing ever writes to this pipe, so a program that simply opened it to read would hang,
        // and the test with it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            Assert.True(mkfifo.WaitForExit(10_000));
        }

        _run.Run("--script", pipe);

        Assert.Equal(2, _run.ExitCode);
        Assert.Contains("not a regular file", _run.Error, StringComparison.Ordinal);
    }
}
