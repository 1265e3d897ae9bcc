using Outpost.Desktop.Hosting;

namespace Outpost.Desktop.Tests.Hosting;

public sealed class DesktopNotifierTests
{
    [Theory]
    [InlineData("Outpost", "'Outpost'")]
    [InlineData("It's time", @"'It\'s time'")]
    [InlineData(@"a\b", @"'a\\b'")]
    [InlineData("', 0, '', '' ; rm -rf ~ #", @"'\', 0, \'\', \'\' ; rm -rf ~ #'")]
    [InlineData("two\nlines", @"'two\u000alines'")]
    public void A_text_reaches_the_notification_call_as_one_quoted_string_whatever_it_holds(string text, string quoted)
    {
        Assert.Equal(quoted, DesktopNotifier.Quote(text));
    }
}
