/*
 * Checks that stored preferences survive restarts, interrupted writes, damaged files and
 * unwritable paths. A restart is played by opening a second PreferencesStore on the same path,
 * which can only know what reached the disk. Log lines are gathered in a list, so a test can
 * demand silence or exactly one complaint. The last test goes through a headless engine to show
 * when it saves without being asked.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Hosting;
using Outpost.Platform.Storage;

namespace Outpost.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets an empty
    /// directory of its own, which Dispose removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-prefs-").FullName;
    private readonly EngineLog _log = new();
    private readonly List<string> _lines = [];

    public PreferencesStoreTests() => _log.LineWritten += (_, line) => _lines.Add(line);

    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_as_defaults()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("Coins", 120);
        store.SetInt("UnlockedLevels", -3);
        store.SetString("GameId", "outpost \"desert\" ✓");
        store.SetString("Coins2", "x");
        store.SetInt("Coins2", 4); // a key holds one kind: the integer replaces the text
        store.Save();

        var reopened = new PreferencesStore(FilePath, _log);
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("UnlockedLevels"));
        Assert.Equal("outpost \"desert\" ✓", reopened.GetString("GameId"));
        Assert.Equal(4, reopened.GetInt("Coins2"));
        // Setting the integer under Coins2 removed the text "x", so reading the key as text gives
        // the default even after reopening.
        Assert.Equal(string.Empty, reopened.GetString("Coins2"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.Equal(string.Empty, reopened.GetString("Missing"));
        Assert.Empty(_lines);
    }

    [Fact]
    public void A_process_killed_while_writing_leaves_the_old_state_readable()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("Coins", 10);
        store.Save();

        // Kill point 1: the new state is complete in the temporary file but has not replaced the old
        // one. The disk as it is at that moment is what the next start finds.
        var crashed = Directory.CreateDirectory(Path.Combine(_dir, "crashed")).FullName;
        // The hook runs inside Save, when both files exist. File.Copy without overwrite throws if
        // the destination is there, so these copies work for one call only.
        store.WriteStepHook = _ =>
        {
            File.Copy(FilePath, Path.Combine(crashed, "prefs.json"));
            File.Copy(FilePath + ".tmp", Path.Combine(crashed, "prefs.json.tmp"));
        };
        store.SetInt("Coins", 20);
        store.Save();
        // The copied directory holds 10 in the main file and 20 in the temporary one. Reading 10
        // shows that a leftover temporary file is not taken as the state.
        Assert.Equal(10, new PreferencesStore(Path.Combine(crashed, "prefs.json"), _log).GetInt("Coins"));
        Assert.Equal(20, new PreferencesStore(FilePath, _log).GetInt("Coins"));

        // Kill point 2: cut off halfway through writing the temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"ints\":{\"Coins\":99");
        // Opening the store is enough to delete the cut-off temporary file, and it does so without
        // a log line.
        var afterCrash = new PreferencesStore(FilePath, _log);
        Assert.Equal(20, afterCrash.GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_lines);
    }

    /// <summary>
    /// The cases are JSON that breaks off, text that is no JSON, a root that is not an object, text
    /// where an integer belongs, a number too large for an int, and a number where text belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Coins\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"Coins\":\"ten\"}}")]
    [InlineData("{\"ints\":{\"Coins\":1e40}}")]
    [InlineData("{\"strings\":{\"GameId\":7}}")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferencesStore(FilePath, _log);

        Assert.Equal(0, store.GetInt("Coins"));
        // The damaged content must be unchanged under the new name, so a player's data can still
        // be examined after the store has written a new file.
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Single(_lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(FilePath, StringComparison.Ordinal));
        store.SetInt("Coins", 5);
        store.Save();
        Assert.Equal(5, new PreferencesStore(FilePath, _log).GetInt("Coins"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_values_stay_in_memory()
    {
        // A plain file takes the place of the parent directory, so no file can be created beneath
        // it and each write has to fail.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where the data directory should be");
        var store = new PreferencesStore(Path.Combine(blocked, "prefs.json"), _log);

        store.SetInt("Coins", 30);
        store.FlushIfDirty();
        // The second flush finds the store still dirty and the path still blocked, yet the log
        // must hold one line in all.
        store.FlushIfDirty();

        Assert.Equal(30, store.GetInt("Coins"));
        Assert.True(store.IsDirty);
        Assert.Single(_lines);
    }

    [Fact]
    public void The_engine_writes_changed_values_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost(new EngineOptions { DataDirectory = _dir, ThrowOnError = true });
        host.Engine.Scenes.Register("S", _ => { });
        host.Engine.Start();
        host.Engine.Prefs.SetInt("Coins", 40);
        // Setting a value changes memory only; the file appears once a frame has been stepped.
        Assert.False(File.Exists(FilePath));

        host.StepFrames(1);

        Assert.False(host.Engine.Prefs.IsDirty);
        Assert.Equal(40, new PreferencesStore(FilePath, _log).GetInt("Coins"));
    }
}
