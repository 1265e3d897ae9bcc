/*
 * Follows a link from OpenLink through the filter to the launcher, and checks how the launcher
 * would start the system's opener. The first two tests swap kit.App.LinkLauncher and read the
 * kit's log lines; the last inspects the start info without starting a process.
 */
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;

namespace Outpost.Platform.Tests.Device;

public sealed class LinkOpeningTests
{
    [Fact]
    public void An_accepted_link_reaches_the_launcher_once_and_a_refused_one_only_the_log()
    {
        var kit = new DeviceTestKit();
        var launcher = new RecordingLinkLauncher();
        kit.App.LinkLauncher = launcher;

        Assert.True(kit.App.OpenLink("https://example.com/help"));
        Assert.False(kit.App.OpenLink("javascript:alert(1)"));

        // Exactly one entry: the accepted address arrived once and the refused one not at all.
        Assert.Equal(["https://example.com/help"], launcher.Launched.Select(u => u.AbsoluteUri));
        Assert.Contains(kit.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("'javascript:alert(1)'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_launcher_that_cannot_start_is_a_log_line_not_an_exception()
    {
        var kit = new DeviceTestKit();
        // Names a program that does not exist, so the start fails. The kit sets ThrowOnError, yet
        // the failure must still come back as false plus an error line.
        kit.App.LinkLauncher = new ProcessLinkLauncher("outpost-test-no-such-opener");

        Assert.False(kit.App.OpenLink("https://example.com/"));

        Assert.Contains(kit.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("'https://example.com/'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_launcher_passes_the_address_as_one_argument_without_a_shell()
    {
        // Only the Linux opener is checked; the other systems' openers are chosen the same way.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Blanks, quotes, a semicolon and $(id) would be split or interpreted by a shell, so they
        // show whether the address stays one argument.
        var address = new Uri("https://example.com/a b?q=\"x\"; rm -rf ~ &y=$(id)");
        var start = new ProcessLinkLauncher().CreateStartInfo(address);

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        var argument = Assert.Single(start.ArgumentList);
        // AbsoluteUri has blanks escaped as %20, which is why no space is left in the argument.
        Assert.Equal(address.AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
        Assert.Empty(start.Arguments);
    }
}
