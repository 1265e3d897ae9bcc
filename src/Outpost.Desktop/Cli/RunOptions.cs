namespace Outpost.Desktop.Cli;

/// <summary>One run of <c>outpost</c> as the command line asked for it; paths are absolute.</summary>
public sealed record RunOptions
{
    /// <summary>No window: the headless host on a manual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>The scene to start in, by name or build index; null is build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Where user data, settings and logs go instead of the XDG directories.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Preferences written before the first scene, in command-line order.</summary>
    public IReadOnlyList<PreferenceAssignment> Preferences { get; init; } = [];

    public bool Offline { get; init; }

    /// <summary>The seed of every random draw; null lets the host choose (0 headless, fresh in a window).</summary>
    public int? Seed { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Real seconds after which the run stops; null: no limit (see <see cref="Headless"/> runs in the README).</summary>
    public double? Seconds { get; init; }

    public bool Trace { get; init; }

    public bool Dump { get; init; }

    /// <summary>Window runs: the last frame is saved here as PNG at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Check the level files of the content folder and exit, instead of running the game.</summary>
    public bool CheckContent { get; init; }

    /// <summary>The content folder that <see cref="CheckContent"/> checks instead of the one beside the program.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Display and audio settings for this run only, as "KEY=VALUE" texts; never saved.</summary>
    public IReadOnlyList<string> Settings { get; init; } = [];
}
