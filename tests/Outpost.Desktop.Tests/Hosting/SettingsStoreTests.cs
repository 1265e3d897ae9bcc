/*
 * Tests how SettingsStore combines defaults, settings.json and command-line overrides. A typical
 * test writes a file, loads it, checks the values in force, then changes one with Remember or
 * KeepPlayerSettings and reads the file back, as raw text or through a second Load. Together they
 * pin that a bad value costs only itself, that overrides last for one run, and that keys the store
 * does not know survive a save. The log sink set up in the constructor fills _lines, where the
 * tests look for warnings.
 */
using System.Text.Json;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Tests.Hosting;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "outpost-tests", Path.GetRandomFileName());
    private readonly EngineLog _log = new();
    private readonly List<string> _lines = [];

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(_dir);
        _log.AddSink((_, line) => _lines.Add(line));
    }

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_bad_value_falls_back_to_its_default_alone_and_the_file_keeps_everything()
    {
        // Three values are bad in different ways: windowHeight has the wrong type, masterVolume is
        // out of range and windowMode is an unknown word.
        File.WriteAllText(FilePath, """{ "windowWidth": 1600, "windowHeight": "tall", "masterVolume": 3, "vsync": false, "windowMode": "sideways", "futureKey": [1, 2] }""");

        var store = SettingsStore.Load(FilePath, _log);

        var s = store.Current;
        Assert.Equal(1600, s.WindowWidth);
        Assert.False(s.VSync);
        Assert.Equal(new DesktopSettings().WindowHeight, s.WindowHeight);
        // Clamping 3 to 0..1 would give 1 too; the log lines counted below tell that the default
        // was used.
        Assert.Equal(1f, s.MasterVolume);
        Assert.Equal(WindowMode.Windowed, s.WindowMode);
        Assert.Equal(3, _lines.Count(l => l.Contains("the default")));
        Assert.Contains(_lines, l => l.Contains("\"masterVolume\" is 3, outside 0..1"));

        store.Remember(s with { FrameCap = 144 });
        store.Save();
        using var saved = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(144, saved.RootElement.GetProperty("frameCap").GetInt32());
        Assert.Equal(2, saved.RootElement.GetProperty("futureKey").GetArrayLength());
        // Saving writes the changed frameCap and leaves the bad text in the file, though the run
        // used the default height.
        Assert.Equal("tall", saved.RootElement.GetProperty("windowHeight").GetString());
    }

    [Fact]
    public void Command_line_values_apply_to_the_run_and_are_never_saved_but_the_players_changes_are()
    {
        File.WriteAllText(FilePath, """{ "windowWidth": 1600 }""");
        var store = SettingsStore.Load(FilePath, _log);

        Assert.True(store.TryOverride("windowWidth=800", out _));
        Assert.True(store.TryOverride("windowMode=fullscreen", out _));
        Assert.Equal(800, store.Current.WindowWidth);
        // Current holds the overrides, yet handing it back unchanged counts as no change by the
        // player.
        Assert.False(store.Remember(store.Current));

        Assert.True(store.Remember(store.Current with { EffectsVolume = 0.5f }));
        store.Save();
        var reloaded = SettingsStore.Load(FilePath, _log).Current;
        // The file's own width comes back, and windowMode, which the file never had, returns to
        // its default.
        Assert.Equal(1600, reloaded.WindowWidth);
        Assert.Equal(WindowMode.Windowed, reloaded.WindowMode);
        Assert.Equal(0.5f, reloaded.EffectsVolume);
    }

    [Fact]
    public void The_settings_screens_display_values_are_kept_and_a_command_line_override_stays_unsaved_until_the_player_changes_it()
    {
        File.WriteAllText(FilePath, """{ "uiScale": 9, "frameCap": 144, "laterVersionKey": "kept" }""");
        var store = SettingsStore.Load(FilePath, _log);
        Assert.True(store.TryOverride("windowMode=fullscreen", out _));
        Assert.True(store.TryOverride("windowWidth=800", out _));
        Assert.Contains(_lines, l => l.Contains("\"uiScale\" is 9, outside 0.75..2") && l.Contains("the default (1)"));

        var player = new Outpost.Platform.Device.PlayerSettings();
        // The player sees the values in force: the two overrides, the file's frame cap and the
        // default scale in place of 9.
        store.FillPlayerSettings(player);
        Assert.Equal((Outpost.Platform.Device.ScreenMode.Fullscreen, 800, 144, 1f), (player.WindowMode, player.Resolution.Width, player.FrameCap, player.UiScale));

        // A volume change keeps the volume alone: the one-run fullscreen and width are not written.
        player.SetEffectsVolume(0.4f);
        // KeepPlayerSettings writes the file itself: the read below comes without a Save.
        store.KeepPlayerSettings(player);
        using (var saved = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            Assert.False(saved.RootElement.TryGetProperty("windowMode", out _));
            Assert.False(saved.RootElement.TryGetProperty("windowWidth", out _));
        }

        // The player's own pick on the screen wins over the command line and is kept.
        player.SetWindowMode(Outpost.Platform.Device.ScreenMode.Borderless);
        // Three steps take the scale from 1 to 1.75, and one step takes the cap from 144 to 240.
        player.StepUiScale(3);
        player.StepFrameCap(1);
        player.SetVSync(false);
        var now = store.KeepPlayerSettings(player);
        Assert.Equal(WindowMode.Borderless, now.WindowMode);
        var reloaded = SettingsStore.Load(FilePath, _log).Current;
        // 1280 is the default width: the 800 was never written, as the player did not touch it.
        Assert.Equal((WindowMode.Borderless, 1280, 240, 1.75f, false, 0.4f), (reloaded.WindowMode, reloaded.WindowWidth, reloaded.FrameCap, reloaded.UiScale, reloaded.VSync, reloaded.EffectsVolume));
        Assert.Contains("\"laterVersionKey\": \"kept\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_at_once_and_new_settings_are_written_fresh()
    {
        File.WriteAllText(FilePath, "{ not json");
        // Load itself moves the unreadable file to settings.json.damaged-1, which the asserts
        // check before any Save. The Save further down therefore does not overwrite the old text.
        var store = SettingsStore.Load(FilePath, _log);

        Assert.Equal(new DesktopSettings(), store.Current);
        Assert.Equal("{ not json", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(new DesktopSettings(), SettingsStore.Load(FilePath, _log).Current);
        store.Remember(store.Current with { VSync = false });
        store.Save();

        Assert.Equal("{ not json", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.False(SettingsStore.Load(FilePath, _log).Current.VSync);
    }

    /// <summary>
    /// Each row is a setting text and a part of the message it must give. Check is static, so it
    /// needs no loaded store.
    /// </summary>
    [Theory]
    [InlineData("vsync=maybe", "neither true nor false")]
    [InlineData("frameCap=2000", "outside 0..1000")]
    [InlineData("windowMode=huge", "not one of windowed, fullscreen, borderless")]
    [InlineData("colour=red", "unknown setting 'colour'")]
    [InlineData("adFill=1.5", "outside 0..1")]
    [InlineData("uiScale=3", "outside 0.75..2")]
    [InlineData("adLatency=-1", "outside 0..60")]
    [InlineData("systemMemoryMb=0", "outside 1..16777216")]
    [InlineData("graphicsMemoryMb=lots", "is not a whole number")]
    public void A_bad_command_line_setting_says_what_is_wrong(string text, string problem)
    {
        Assert.False(SettingsStore.Check(text, out var error));
        Assert.Contains(problem, error);
    }

    [Fact]
    public void Memory_figures_hold_for_the_run_alone_and_a_file_cannot_set_them()
    {
        File.WriteAllText(FilePath, """{ "systemMemoryMb": 64, "vsync": false }""");
        var store = SettingsStore.Load(FilePath, _log);
        // The file's systemMemoryMb is treated as an unknown key: not used, but kept.
        Assert.Null(store.SystemMemoryMb);

        Assert.True(store.TryOverride("systemMemoryMb=2047", out _));
        Assert.True(store.TryOverride("graphicsMemoryMb=512", out _));
        // The changed width gives Save something to write, so the missing graphicsMemoryMb below
        // shows that the override is left out, not that Save was idle.
        store.Remember(store.Current with { WindowWidth = 1024 });
        store.Save();

        Assert.Equal(2047, store.SystemMemoryMb);
        Assert.Equal(512, store.GraphicsMemoryMb);
        var saved = File.ReadAllText(FilePath);
        Assert.Contains("\"systemMemoryMb\": 64", saved, StringComparison.Ordinal); // an unknown key of the file is kept as it was
        Assert.DoesNotContain("graphicsMemoryMb", saved, StringComparison.Ordinal);
        Assert.Null(SettingsStore.Load(FilePath, _log).SystemMemoryMb);
        Assert.Equal(2048, SettingsStore.FromCommandLine(["vsync=false", "systemMemoryMb=2048"]).SystemMemoryMb);
    }
}
