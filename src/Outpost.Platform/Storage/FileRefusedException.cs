namespace Outpost.Platform.Storage;

/// <summary>
/// A file the game will not read: not a regular file (a pipe, a device, a folder) or larger than
/// its cap. It is an <see cref="IOException"/>, so a caller that treats read errors as "cannot be
/// read, left untouched" treats it the same way, never as damage.
/// </summary>
public sealed class FileRefusedException(string path, string reason) : IOException($"'{path}' {reason}")
{
    public string Path { get; } = path;

    public string Reason { get; } = reason;
}
