using System.Runtime.InteropServices;

namespace Outpost.Platform.Storage;

/// <summary>
/// Reads the files a player or a level author can put in the game's way. Only a regular file is
/// opened (links are followed to one): a pipe would block the start for ever and a link to
/// <c>/dev/zero</c> would fill the memory. Whatever the file claims, no more than its cap is read.
/// </summary>
public static class BoundedFile
{
    /// <summary>The cap of a preferences or settings file.</summary>
    public const long PreferencesCap = 1 << 20;

    /// <summary>The cap of a level file.</summary>
    public const long LevelCap = 4 << 20;

    /// <summary>The cap of an automation script.</summary>
    public const long ScriptCap = 4 << 20;

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/>. Throws
    /// <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/> when it is
    /// not there, <see cref="FileRefusedException"/> when it is no regular file or holds more than
    /// <paramref name="cap"/> bytes, and the other I/O errors of reading as they come.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long cap)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(cap);
        CheckRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);

        // The length a file reports can change under us (or lie, in /proc), so the read itself is capped.
        var buffer = new byte[(int)Math.Min(cap + 1, Math.Max(stream.Length, 0) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > cap)
                {
                    throw new FileRefusedException(path, $"is larger than {Size(cap)}, the most this file may hold");
                }

                Array.Resize(ref buffer, (int)Math.Min(cap + 1, Math.Max(buffer.Length * 2L, 4096)));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > cap)
        {
            throw new FileRefusedException(path, $"is larger than {Size(cap)}, the most this file may hold");
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>"1 MB", "4 MB", "512 bytes".</summary>
    public static string Size(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";

    /// <summary>Refuses anything but a regular file, asking the system for its type without opening it.</summary>
    private static void CheckRegular(string path)
    {
        if (Directory.Exists(path))
        {
            throw new FileRefusedException(path, "is a folder, not a file");
        }

        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere opening a file does not block on a pipe the way it does here; the read cap still holds.
            return;
        }

        // statx has one layout on every Linux architecture, unlike stat.
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == 2)
            {
                throw new FileNotFoundException($"Could not find file '{path}'.", path);
            }

            // No answer (an old kernel, a filter): opening will tell what is wrong, and the read is capped.
            return;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        var type = mode & FileTypeMask;
        if (type != RegularFileType)
        {
            throw new FileRefusedException(path, $"is {TypeName(type)}, not a regular file");
        }
    }

    private static string TypeName(int type) => type switch
    {
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "a special file",
    };

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
