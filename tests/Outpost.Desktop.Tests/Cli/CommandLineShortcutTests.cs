/*
 * Runs OutpostCommandLine.Parse on shortcut options and checks what they expand to. Display
 * shortcuts become setting texts, which are replayed into a SettingsStore, while --level becomes
 * preferences plus a scene. Bad input must yield no options, the usage exit code and a message on
 * the error writer.
 */
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Game.Core;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Tests.Cli;

public sealed class CommandLineShortcutTests
{
    /// <summary>
    /// Sizes the arguments leave out stay at 1280 by 720. In the last row the width of 1000
    /// survives because --fullscreen replaces only the mode. The size separator may be an
    /// upper-case X.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", WindowMode.Fullscreen, 1280, 720)]
    [InlineData("--windowed --size 1600x900", WindowMode.Windowed, 1600, 900)]
    [InlineData("--setting windowMode=borderless --size 800X600", WindowMode.Borderless, 800, 600)]
    [InlineData("--setting windowMode=windowed --setting windowWidth=1000 --fullscreen", WindowMode.Fullscreen, 1000, 720)]
    public void Display_shortcuts_set_this_runs_settings_and_win_over_setting(string args, WindowMode mode, int width, int height)
    {
        var options = Assert.IsType<RunOptions>(OutpostCommandLine.Parse(args.Split(' '), TextWriter.Null, TextWriter.Null).Options);
        var store = SettingsStore.Load(null, new EngineLog());
        // Overrides are applied in list order, so a shortcut beats --setting only if its text
        // takes effect after the explicit one.
        foreach (var text in options.Settings)
        {
            Assert.True(store.TryOverride(text, out var problem), problem);
        }

        Assert.Equal(mode, store.Current.WindowMode);
        Assert.Equal(width, store.Current.WindowWidth);
        Assert.Equal(height, store.Current.WindowHeight);
    }

    /// <summary>
    /// Levels are numbered from 1 on the command line but stored from 0, so 2:26 gives mode 2 and
    /// index 25.
    /// </summary>
    [Theory]
    [InlineData("1:1", 1, 0)]
    [InlineData("2:26", 2, 25)]
    [InlineData("3:7", 3, 6)]
    public void Level_writes_mode_and_index_after_any_set_and_opens_the_gameplay_scene(string level, int mode, int index)
    {
        var options = Assert.IsType<RunOptions>(
            OutpostCommandLine.Parse(["--set", "currentMode=9", "--level", level], TextWriter.Null, TextWriter.Null).Options);

        Assert.Equal(SceneNames.Gameplay, options.Scene);
        // A key may occur more than once. GroupBy keeps the order within each group, so Last picks
        // the final write, which must be the one from --level and not the 9.
        var last = options.Preferences.GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Last().Value);
        Assert.Equal(mode, last[ProgressKeys.CurrentMode]);
        Assert.Equal(index, last[ProgressKeys.SelectedLevelIndex]);
    }

    /// <summary>
    /// A negative width fails as a malformed size, not as one out of range. The last rows pair
    /// options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData("--size 1600", "WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "320..16384")]
    [InlineData("--size -5x600", "WIDTHxHEIGHT")]
    [InlineData("--level 4:1", "mode must be 1..3")]
    [InlineData("--level 1:27", "level 1..26")]
    [InlineData("--level 1", "MODE:N")]
    [InlineData("--level :3", "MODE:N")]
    [InlineData("--fullscreen --windowed", "opposite")]
    [InlineData("--level 1:2 --scene Splash_Outpost", "cannot be used with --scene")]
    [InlineData("--check-content --fullscreen", "cannot be used with --fullscreen")]
    public void A_bad_shortcut_is_a_clear_usage_error(string args, string named)
    {
        var error = new StringWriter();
        var result = OutpostCommandLine.Parse(args.Split(' '), TextWriter.Null, error);

        Assert.Null(result.Options);
        Assert.Equal(OutpostCommandLine.ExitUsage, result.ExitCode);
        Assert.Contains(named, error.ToString());
    }
}
