namespace Outpost.Desktop.Hosting;

/// <summary>
/// One running game per data folder. Two games on one folder each write their own progress over
/// the other's, and one that starts while the other writes reads a file half in use; so a run
/// holds <c>outpost.lock</c> in the data folder for as long as it lives. The lock is the system's
/// advisory file lock (.NET takes one for <see cref="FileShare.None"/>), which the system frees
/// when the process ends in any way, kill -9 included, so a crashed game never leaves it taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "outpost.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/>, creating the folder if needed. Null with
    /// <paramref name="error"/> when another running game holds it or the folder cannot take a lock file.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, out string error)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1, FileOptions.None);
            error = string.Empty;
            return new DataFolderLock(path, stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            error = $"the data folder {dataDirectory} is in use by another running game; quit that one first, or give this one another --data-dir";
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder {dataDirectory} cannot be locked for this game ({failure.Message.ReplaceLineEndings(" ")})";
            return null;
        }
    }

    /// <summary>Frees the lock; the file stays, so a game starting at that moment never races its removal.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
