namespace Outpost.Platform.Device;

/// <summary>
/// Whether a path stays inside a folder once ".." and links are followed: a folder's own link to
/// <c>/etc</c> leads out of it as surely as "../../etc" does.
/// </summary>
public static class ContainedPath
{
    /// <summary>Followed links per path at most; a loop of links ends here.</summary>
    private const int MaxLinks = 40;

    /// <summary>
    /// The full path of <paramref name="path"/> with every link along it followed, as far as the
    /// parts exist; the parts that do not exist yet are kept as written.
    /// </summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        var links = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks)
                {
                    throw new IOException($"'{path}' goes through more than {MaxLinks} links");
                }

                // A link may name another link or a relative place: start again from where it leads.
                var rest = string.Join(Path.DirectorySeparatorChar, parts[(i + 1)..]);
                var leadsTo = Path.GetFullPath(target, current);
                full = rest.Length == 0 ? leadsTo : Path.Combine(leadsTo, rest);
                root = Path.GetPathRoot(full) ?? string.Empty;
                parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
                current = root;
                i = -1;
                continue;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when <paramref name="path"/>, resolved, is <paramref name="folder"/> (resolved) or lies under it.</summary>
    public static bool IsInside(string path, string folder)
    {
        try
        {
            var inner = Resolve(path);
            var outer = Path.TrimEndingDirectorySeparator(Resolve(folder));
            return inner == outer || inner.StartsWith(outer + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
