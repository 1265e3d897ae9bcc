/*
 * Tests how the preferences store keeps integers and text in a JSON file across restarts, crashes
 * and bad files. A restart is played by opening a second store on the same path, which sees only
 * what reached the disk. A file with damaged content is set aside and the store starts empty,
 * while a file that cannot be read at all stops construction and stays as it is. Log lines are
 * collected in a list, so a test can require a warning or silence.
 */
using Outpost.Platform.Core;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Hosting;
using Outpost.Platform.Storage;

namespace Outpost.Platform.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-prefs-").FullName;
    private readonly EngineLog _log = new();
    private readonly List<string> _lines = [];

    /// <summary>
    /// Subscribes before a test opens a store, so lines written during loading are caught too.
    /// </summary>
    public PreferencesStoreTests() => _log.LineWritten += (_, line) => _lines.Add(line);

    private string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_as_defaults()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("Coins", 120);
        // A negative number and text with quotes and a non-ASCII sign check that nothing is
        // altered on the way through JSON.
        store.SetInt("UnlockedLevels", -3);
        store.SetString("GameId", "outpost \"desert\" ✓");
        store.Save();

        var reopened = new PreferencesStore(FilePath, _log);
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("UnlockedLevels"));
        Assert.Equal("outpost \"desert\" ✓", reopened.GetString("GameId"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.Equal(string.Empty, reopened.GetString("Missing"));
        // Reading a missing key is normal and must not be logged.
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
        // The hook runs during Save, when both files exist, and is set only after the first save
        // so that there is an old file to copy. It stays set, and File.Copy refuses to overwrite,
        // so another save through this store would throw.
        store.WriteStepHook = _ =>
        {
            File.Copy(FilePath, Path.Combine(crashed, "prefs.json"));
            File.Copy(FilePath + ".tmp", Path.Combine(crashed, "prefs.json.tmp"));
        };
        store.SetInt("Coins", 20);
        store.Save();
        // The copied directory holds 10 in the main file and 20 in the temporary one. The main
        // file has to win, while the store that was not interrupted reads 20.
        Assert.Equal(10, new PreferencesStore(Path.Combine(crashed, "prefs.json"), _log).GetInt("Coins"));
        Assert.Equal(20, new PreferencesStore(FilePath, _log).GetInt("Coins"));

        // Kill point 2: cut off halfway through writing the temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"ints\":{\"Coins\":99");
        // Opening ignores the cut-off 99, deletes the leftover temporary file and logs nothing.
        var afterCrash = new PreferencesStore(FilePath, _log);
        Assert.Equal(20, afterCrash.GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_lines);
    }

    /// <summary>
    /// The rows are cut-off JSON, no JSON, an array as root, text where a number belongs, a number
    /// beyond the range of int, and a number where text belongs.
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
        // The file is kept with its content unchanged under a new name, so the player's data can
        // still be looked at.
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Single(_lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(FilePath, StringComparison.Ordinal));
        // The store must remain usable after the damage, including writing a new file at the old
        // path.
        store.SetInt("Coins", 5);
        store.Save();
        Assert.Equal(5, new PreferencesStore(FilePath, _log).GetInt("Coins"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_values_stay_in_memory()
    {
        // A plain file stands where the parent directory should be, so no file can be created
        // beneath it.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where the data directory should be");
        var store = new PreferencesStore(Path.Combine(blocked, "prefs.json"), _log);

        store.SetInt("Coins", 30);
        store.FlushIfDirty();
        // The second attempt fails like the first but may not log again; otherwise a lasting fault
        // could add a line at every flush.
        store.FlushIfDirty();

        Assert.Equal(30, store.GetInt("Coins"));
        // The values still count as unwritten after the failure.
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
        // Setting a value changes memory only; the file appears when the frame ends, without a
        // call to Save.
        Assert.False(File.Exists(FilePath));

        host.StepFrames(1);

        Assert.False(host.Engine.Prefs.IsDirty);
        Assert.Equal(40, new PreferencesStore(FilePath, _log).GetInt("Coins"));
    }

    [Fact]
    public void Text_written_under_an_integer_key_is_kept_apart_and_the_conflict_logged()
    {
        var store = new PreferencesStore(FilePath, _log);
        store.SetInt("Coins", 120);
        // Each kind has its own values, so the text does not replace 120. The second pair writes
        // in the opposite order, to cover both directions.
        store.SetString("Coins", "lots");
        store.SetString("Name", "Ada");
        store.SetInt("Name", 7);
        store.Save();

        var reopened = new PreferencesStore(FilePath, _log);
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Equal("lots", reopened.GetString("Coins"));
        Assert.Equal("Ada", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Name"));
        Assert.Equal(2, _lines.Count(l => l.Contains("kept apart", StringComparison.Ordinal) && l.Contains("written under the same key", StringComparison.Ordinal)));
        // Reopening reports the conflict again from the file, once for each of the two keys.
        Assert.Equal(2, _lines.Count(l => l.Contains("stored both as an integer and as text", StringComparison.Ordinal)));

        // Deleting takes both kinds at once, since HasKey would otherwise still find the other.
        reopened.DeleteKey("Coins");
        Assert.False(reopened.HasKey("Coins"));
    }

    [Fact]
    public void A_file_that_holds_both_kinds_under_one_key_reads_each_kind()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"ints\":{\"Coins\":900},\"strings\":{\"Coins\":\"900 coins\"}}");

        var store = new PreferencesStore(FilePath, _log);

        Assert.Equal(900, store.GetInt("Coins"));
        Assert.Equal("900 coins", store.GetString("Coins"));
        Assert.False(File.Exists(FilePath + ".damaged-1"));
    }

    /// <summary>
    /// The first row would pass int.MaxValue by 5 and wrap to a negative number; the sum has to
    /// stop at the limit instead. The last two rows check that ordinary sums, also below zero, are
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 1, -10, int.MinValue)]
    [InlineData(100, 10, 110)]
    [InlineData(0, -30, -30)]
    public void Additions_saturate_instead_of_wrapping(int start, int delta, int expected)
    {
        // With a null path the store has no file, and the test works in memory only.
        var store = new PreferencesStore(null, _log);
        store.SetInt("Coins", start);

        Assert.Equal(expected, store.AddInt("Coins", delta));
        Assert.Equal(expected, store.GetInt("Coins"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The three leading bytes are the UTF-8 byte order mark, which some editors add. It must
        // not make a valid file count as damaged.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"Coins\":75}}"u8.ToArray()]);

        var store = new PreferencesStore(FilePath, _log);

        Assert.Equal(75, store.GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".damaged-1"));
        Assert.Empty(_lines);
    }

    /// <summary>
    /// The last entry has no case of its own in the switch and is handled by its default arm.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => ["shared", "folder", "pipe", "link to /dev/zero", "over its cap"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_stops_the_store_and_is_left_untouched(string kind)
    {
        FileStream? holder = null;
        switch (kind)
        {
            case "shared":
                File.WriteAllText(FilePath, "{\"ints\":{\"Coins\":500}}");

                // Another process in the middle of its own write holds the file this way.
                holder = new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "pipe":
                // Opening a named pipe for reading normally waits for a writer, so a store that
                // simply opened it would hang. The row needs the Unix command mkfifo.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                {
                    Assert.True(mkfifo.WaitForExit(10_000));
                }

                break;
            case "link to /dev/zero":
                // This device never runs out of bytes, so reading to the end would not finish.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                // The spaces alone fill the cap and the JSON before them adds 22 bytes. Trailing
                // spaces are valid JSON, so size is the only thing wrong.
                File.WriteAllText(FilePath, "{\"ints\":{\"Coins\":500}}" + new string(' ', (int)BoundedFile.PreferencesCap));
                break;
        }

        // Keeps the lock until both snapshots are taken; for the other kinds the holder is null,
        // which using accepts.
        using (holder)
        {
            var before = Snapshot();

            var error = Assert.Throws<PreferencesUnreadableException>(() => new PreferencesStore(FilePath, _log));

            Assert.Contains(FilePath, error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', error.Message);
            // Compares the directory before and after, so renaming the file, resizing it or
            // leaving a new one beside it would show.
            Assert.Equal(before, Snapshot());
            Assert.False(File.Exists(FilePath + ".damaged-1"));
        }
    }

    /// <summary>
    /// Describes the directory as sorted names, with lengths for regular files that are not empty.
    /// Contents are not read, since a read from the pipe or the endless device would not return,
    /// and sorting is needed because the order of enumeration is not guaranteed.
    /// </summary>
    private string Snapshot() =>
        string.Join(";", Directory.EnumerateFileSystemEntries(_dir).Order(StringComparer.Ordinal).Select(e =>
            File.Exists(e) && new FileInfo(e).LinkTarget is null && new FileInfo(e).Length > 0 ? $"{e}={new FileInfo(e).Length}" : e));
}
