using System.Diagnostics.CodeAnalysis;

namespace Outpost.Platform.Device;

/// <summary>
/// Decides which addresses may leave the game (opened in the desktop's browser or fetched): only
/// absolute <c>http</c>, <c>https</c> and <c>file</c> addresses. Everything else — relative or bare
/// paths, other schemes such as <c>javascript:</c> or <c>mailto:</c>, text with control characters,
/// file addresses that do not name a local absolute path, addresses carrying a user name or
/// password (<c>https://user:pass@host/</c>, which would hand them over or dress one host as
/// another) — is refused with a reason. With the game's folders given, a file address must also
/// lead inside one of them, ".." and links followed.
/// </summary>
public static class LinkFilter
{
    /// <summary>
    /// Parses <paramref name="address"/>; on success <paramref name="uri"/> is the parsed address
    /// and <paramref name="problem"/> is null, otherwise <paramref name="uri"/> is null and
    /// <paramref name="problem"/> says what is wrong. Safe from any thread.
    /// </summary>
    public static bool TryAccept(string? address, [NotNullWhen(true)] out Uri? uri, [NotNullWhen(false)] out string? problem)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            problem = "the address is empty";
            return false;
        }

        // System.Uri quietly drops tabs, line breaks and surrounding blanks; an address carrying
        // them was built from something it should not have been, so it is refused outright.
        foreach (var c in address)
        {
            if (char.IsControl(c))
            {
                problem = $"the address contains the control character U+{(int)c:X4}";
                return false;
            }
        }

        if (address.Trim().Length != address.Length)
        {
            problem = "the address starts or ends with blanks";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            problem = "it is not an absolute address";
            return false;
        }

        // On Unix "/etc/passwd" (and on any system "C:\x" or "\\server\share") parse as file
        // addresses; only an address that spells its scheme out is taken.
        if (!address.StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            problem = "it is a path, not an address with a scheme";
            return false;
        }

        if (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
        {
            if (parsed.UserInfo.Length > 0)
            {
                problem = "it carries a user name or password";
                return false;
            }

            if (parsed.Host.Length == 0)
            {
                problem = "the web address names no host";
                return false;
            }
        }
        else if (parsed.Scheme == Uri.UriSchemeFile)
        {
            if (parsed.IsUnc || !Path.IsPathFullyQualified(parsed.LocalPath))
            {
                problem = "the file address does not name a local absolute path";
                return false;
            }
        }
        else
        {
            problem = $"the scheme '{parsed.Scheme}' is not http, https or file";
            return false;
        }

        uri = parsed;
        problem = null;
        return true;
    }

    /// <summary>
    /// As <see cref="TryAccept(string?, out Uri?, out string?)"/>, and a file address must lead,
    /// once ".." and links are followed, inside one of <paramref name="fileRoots"/>.
    /// </summary>
    public static bool TryAccept(string? address, IReadOnlyList<string> fileRoots, [NotNullWhen(true)] out Uri? uri, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fileRoots);
        if (!TryAccept(address, out uri, out problem))
        {
            return false;
        }

        if (!uri.IsFile)
        {
            return true;
        }

        foreach (var root in fileRoots)
        {
            if (ContainedPath.IsInside(uri.LocalPath, root))
            {
                return true;
            }
        }

        uri = null;
        problem = "the file lies outside the game's own folders";
        return false;
    }
}
