using System.Globalization;
using Outpost.Game.Core;

namespace Outpost.Desktop.Cli;

/// <summary>
/// The short options a desktop player expects (<c>--fullscreen</c>, <c>--windowed</c>,
/// <c>--size WxH</c>, <c>--level MODE:N</c>), turned into the longer forms the run already knows:
/// display settings for this run only, and preference writes plus a start scene.
/// </summary>
public static class CommandLineShortcuts
{
    public const int Modes = 3;

    public const int LevelsPerMode = 26;

    /// <summary>"WxH" with both sides within what settings.json accepts for the window.</summary>
    public static bool TryParseSize(string text, out int width, out int height, out string problem)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height))
        {
            problem = "the size is WIDTHxHEIGHT in whole pixels, e.g. 1600x900";
            return false;
        }

        if (width < 320 || width > 16384 || height < 240 || height > 16384)
        {
            problem = "the width must be 320..16384 and the height 240..16384";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>"MODE:N": mode 1..3 and level 1..26, as the level selection numbers them.</summary>
    public static bool TryParseLevel(string text, out int mode, out int level, out string problem)
    {
        mode = level = 0;
        var colon = text.IndexOf(':');
        if (colon <= 0
            || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out mode)
            || !int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out level))
        {
            problem = "the level is MODE:N, e.g. 1:5";
            return false;
        }

        if (mode < 1 || mode > Modes || level < 1 || level > LevelsPerMode)
        {
            problem = $"the mode must be 1..{Modes} and the level 1..{LevelsPerMode}";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// The run's display settings: the short options go after the explicit <c>--setting</c>
    /// values, so when both name the same setting the short option wins, as it is the more specific ask.
    /// </summary>
    public static IReadOnlyList<string> DisplaySettings(IReadOnlyList<string> settings, bool fullscreen, bool windowed, string? size)
    {
        var result = new List<string>(settings);
        if (fullscreen)
        {
            result.Add("windowMode=fullscreen");
        }

        if (windowed)
        {
            result.Add("windowMode=windowed");
        }

        if (size is not null && TryParseSize(size, out var width, out var height, out _))
        {
            result.Add(FormattableString.Invariant($"windowWidth={width}"));
            result.Add(FormattableString.Invariant($"windowHeight={height}"));
        }

        return result;
    }

    /// <summary>
    /// A direct level start: the chosen mode and level index are written before the first scene
    /// (after any <c>--set</c>, so they hold) and the run opens the gameplay scene.
    /// </summary>
    public static RunOptions StartLevel(RunOptions options, string level)
    {
        TryParseLevel(level, out var mode, out var number, out _);
        var preferences = new List<PreferenceAssignment>(options.Preferences)
        {
            new(ProgressKeys.CurrentMode, mode, mode.ToString(CultureInfo.InvariantCulture)),
            new(ProgressKeys.SelectedLevelIndex, number - 1, (number - 1).ToString(CultureInfo.InvariantCulture)),
        };
        return options with { Preferences = preferences, Scene = SceneNames.Gameplay };
    }
}
