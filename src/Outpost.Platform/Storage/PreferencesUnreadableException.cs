namespace Outpost.Platform.Storage;

/// <summary>
/// The preferences file is there but could not be read (shared, forbidden, not a regular file,
/// over its cap). The file is left untouched; the host stops the start rather than play on
/// defaults that the first save would write over the player's progress.
/// </summary>
public sealed class PreferencesUnreadableException(string path, Exception inner)
    : IOException($"the preferences file '{path}' cannot be read ({inner.Message.ReplaceLineEndings(" ")}); it was left as it is", inner)
{
    public string Path { get; } = path;
}
