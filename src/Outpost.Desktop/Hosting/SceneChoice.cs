using System.Globalization;
using Outpost.Platform.Scenes;

namespace Outpost.Desktop.Hosting;

/// <summary>Turns <c>--scene NAME|INDEX</c> into a build index of the registered build list.</summary>
public static class SceneChoice
{
    /// <summary>The build index for <paramref name="choice"/> (null: 0), or -1 with <paramref name="error"/> naming the build list.</summary>
    public static int Resolve(SceneManager scenes, string? choice, out string error)
    {
        error = string.Empty;
        if (scenes.BuildCount == 0)
        {
            error = "the build list has no scenes";
            return -1;
        }

        if (choice is null)
        {
            return 0;
        }

        if (int.TryParse(choice, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            if (index < scenes.BuildCount)
            {
                return index;
            }
        }
        else if (scenes.IndexOf(choice) is >= 0 and var found)
        {
            return found;
        }

        var list = string.Join(", ", Enumerable.Range(0, scenes.BuildCount).Select(i => $"{i} {scenes.NameAt(i)}"));
        error = $"--scene {Outpost.Platform.Diagnostics.InputQuote.Clip(choice)}: no such scene in the build list ({list})";
        return -1;
    }
}
