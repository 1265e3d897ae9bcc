/*
 * Pins down which addresses LinkFilter.TryAccept lets through and what it says about the rest.
 * Accepted ones are compared in their parsed, normalized form; refused ones must give a null uri
 * and a problem text containing the listed fragment.
 */
using Outpost.Platform.Device;

namespace Outpost.Platform.Tests.Device;

public sealed class LinkFilterTests
{
    /// <summary>
    /// Parsing lowers the case of scheme and host but not of the path, escapes blanks as %20 and
    /// resolves dot segments: /tmp/a%20b/../c.txt becomes /tmp/c.txt.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/store?id=12&x=a b", "https://example.com/store?id=12&x=a%20b")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("http://[::1]:8080/x", "http://[::1]:8080/x")]
    [InlineData("file:///tmp/manual.html", "file:///tmp/manual.html")]
    [InlineData("file:///tmp/a%20b/../c.txt", "file:///tmp/c.txt")]
    public void Accepts_absolute_web_and_file_addresses(string address, string parsed)
    {
        // The problem text doubles as the failure message, so a wrongly refused row shows its
        // reason.
        Assert.True(LinkFilter.TryAccept(address, out var uri, out var problem), problem);
        Assert.Equal(parsed, uri.AbsoluteUri);
    }

    /// <summary>
    /// Control characters are named by code point, so a line feed gives U+000A. A web scheme
    /// without a host is not absolute, and a file address with a drive letter or any host, even
    /// localhost, is not a local absolute path.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("manual.html", "not an absolute address")]
    [InlineData("./docs/manual.html", "not an absolute address")]
    [InlineData("/etc/passwd", "a path")]
    [InlineData("C:\\Windows\\notepad.exe", "a path")]
    [InlineData("\\\\server\\share\\x", "a path")]
    [InlineData("javascript:alert(1)", "'javascript'")]
    [InlineData("mailto:someone@example.com", "'mailto'")]
    [InlineData("ftp://example.com/file", "'ftp'")]
    [InlineData("steam://run/1", "'steam'")]
    [InlineData("http:example.com", "not an absolute address")]
    [InlineData("http:///path-only", "not an absolute address")]
    [InlineData("http://example.com/\n", "U+000A")]
    [InlineData("https://exa\tmple.com", "U+0009")]
    [InlineData("https://example.com/\0x", "U+0000")]
    [InlineData(" https://example.com", "blanks")]
    [InlineData("file:relative.txt", "not an absolute address")]
    [InlineData("file:///C:/Windows/x", "local absolute path")]
    [InlineData("file://server/share/x", "local absolute path")]
    [InlineData("file://localhost/etc/x", "local absolute path")]
    public void Refuses_everything_else_with_a_reason(string? address, string reason)
    {
        Assert.False(LinkFilter.TryAccept(address, out var uri, out var problem));
        Assert.Null(uri);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }
}
