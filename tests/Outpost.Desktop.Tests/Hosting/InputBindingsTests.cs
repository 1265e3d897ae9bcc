/*
 * Tests the key and gamepad bindings, first in memory and then through settings.json. The
 * in-memory tests start from a new InputBindings and look at its defaults, conflicts and refused
 * names. The file tests write a settings.json, load it with SettingsStore, change the bindings,
 * hand them back with RememberBindings, then Save and read the result. Each test has its own
 * folder and log, and the constructor's sink gathers the log lines in _lines for the asserts.
 */
using System.Text.Json.Nodes;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Tests.Hosting;

public sealed class InputBindingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-bindings-").FullName;
    private readonly EngineLog _log = new();
    private readonly List<string> _lines = [];

    public InputBindingsTests()
    {
        _log.AddSink((_, line) => _lines.Add(line));
    }

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Defaults_have_every_action_on_a_key_and_no_conflict()
    {
        var bindings = new InputBindings();

        Assert.Empty(bindings.Conflicts());
        // Runs over the whole enum, so a new BindAction without a default key fails here, named by
        // the message.
        Assert.All(Enum.GetValues<BindAction>(), a => Assert.True(InputBindings.IsKeyName(bindings.KeyOf(a)), a.ToString()));
        Assert.Equal("MiddleRight", bindings.PadOf(BindAction.Pause));
        Assert.Equal("RightFaceRight", bindings.PadOf(BindAction.Back));
    }

    [Fact]
    public void A_shared_key_or_pad_control_is_listed_as_a_conflict_until_moved_or_reset()
    {
        var bindings = new InputBindings();

        // R is the default key of Reset and MiddleRight the default pad control of Pause, so each
        // call makes one clash. A clash does not stop the binding: both calls return true.
        Assert.True(bindings.BindKey(BindAction.Handbrake, "R"));
        Assert.True(bindings.BindPad(BindAction.Reset, "MiddleRight"));
        Assert.Equal(
            [new BindingConflict(BindAction.Handbrake, BindAction.Reset, "key R"), new BindingConflict(BindAction.Reset, BindAction.Pause, "pad MiddleRight")],
            bindings.Conflicts());

        // Only the key clash ends; Reset still shares MiddleRight with Pause, which leaves one
        // conflict.
        Assert.True(bindings.BindKey(BindAction.Reset, "T"));
        Assert.Single(bindings.Conflicts());
        Assert.False(bindings.IsDefault(BindAction.Reset));

        bindings.ResetToDefaults();
        Assert.Empty(bindings.Conflicts());
        Assert.All(Enum.GetValues<BindAction>(), a => Assert.True(bindings.IsDefault(a)));
    }

    /// <summary>
    /// The lower-case w is refused, so case counts in a key name.
    /// </summary>
    [Theory]
    [InlineData("key", "NoSuchKey")]
    [InlineData("key", "w")]
    [InlineData("pad", "Trigger9")]
    public void An_unknown_control_name_changes_nothing(string device, string name)
    {
        var bindings = new InputBindings();

        var bound = device == "key" ? bindings.BindKey(BindAction.Throttle, name) : bindings.BindPad(BindAction.Throttle, name);

        Assert.False(bound);
        Assert.True(bindings.IsDefault(BindAction.Throttle));
    }

    [Fact]
    public void Rebound_controls_with_a_pad_button_are_kept_in_settings_json_beside_unknown_keys()
    {
        File.WriteAllText(FilePath, """{ "vsync": false, "futureKey": 5 }""");
        var store = SettingsStore.Load(FilePath, _log);
        var bindings = store.Bindings;
        bindings.BindKey(BindAction.Throttle, "Up");
        bindings.BindPad(BindAction.Handbrake, "RightTrigger1");
        bindings.BindPad(BindAction.Screenshot, "MiddleLeft");

        Assert.True(store.RememberBindings(bindings));
        // The second call has nothing new to keep and says so with false.
        Assert.False(store.RememberBindings(bindings));
        store.Save();

        var again = SettingsStore.Load(FilePath, _log).Bindings;
        Assert.Equal("Up", again.KeyOf(BindAction.Throttle));
        Assert.Equal("RightTrigger1", again.PadOf(BindAction.Handbrake));
        Assert.Equal("MiddleLeft", again.PadOf(BindAction.Screenshot));
        var json = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(5, (int)json["futureKey"]!);
        Assert.False((bool)json["vsync"]!);
        // Neither load may complain, not even about futureKey.
        Assert.Empty(_lines);
    }

    [Fact]
    public void Bad_entries_fall_back_to_their_defaults_one_log_line_each()
    {
        // Three entries are bad: the number for brake, the unknown pad control Warp and the bare
        // string for pause. The unknown action and the null pad must not be logged; null means
        // that no pad control is bound.
        File.WriteAllText(FilePath, """
            { "bindings": {
                "throttle": { "key": "Up", "pad": "RightTrigger" },
                "brake": { "key": 7 },
                "reset": { "key": "R", "pad": "Warp" },
                "pause": "P",
                "someFutureAction": { "key": "Q" },
                "screenshot": { "pad": null }
            } }
            """);

        var bindings = SettingsStore.Load(FilePath, _log).Bindings;

        Assert.Equal("Up", bindings.KeyOf(BindAction.Throttle));
        Assert.Equal("S", bindings.KeyOf(BindAction.Brake));
        Assert.Equal("RightFaceUp", bindings.PadOf(BindAction.Reset));
        Assert.True(bindings.IsDefault(BindAction.Pause));
        Assert.Null(bindings.PadOf(BindAction.Screenshot));
        // Counted before the second Load below, which reads the same bad entries with the same
        // log.
        Assert.Equal(3, _lines.Count);
        Assert.Contains(_lines, l => l.Contains("\"bindings.brake.key\" is 7") && l.Contains("the default (S)"));
        Assert.Contains(_lines, l => l.Contains("\"bindings.reset.pad\"") && l.Contains("the default (RightFaceUp)"));
        Assert.Contains(_lines, l => l.Contains("\"bindings.pause\" is not an object"));

        // What a later version bound stays in the file when this one writes its own.
        var store = SettingsStore.Load(FilePath, _log);
        bindings.BindKey(BindAction.Reset, "T");
        store.RememberBindings(bindings);
        store.Save();
        var json = JsonNode.Parse(File.ReadAllText(FilePath))!["bindings"]!;
        Assert.Equal("Q", (string)json["someFutureAction"]!["key"]!);
        Assert.Equal("T", (string)json["reset"]!["key"]!);
    }
}
