/*
 * Pins down where the program keeps its data, settings and logs. Resolve takes an optional data
 * directory and a function that looks up environment variables, so the tests supply made-up
 * environments and leave the real one alone. ResolveWith also takes the account's home folder.
 */
using Outpost.Desktop.Hosting;

namespace Outpost.Desktop.Tests.Hosting;

public sealed class UserDirectoriesTests
{
    [Fact]
    public void The_xdg_directories_are_used_and_a_relative_one_is_ignored()
    {
        // XDG_STATE_HOME is left out and XDG_CONFIG_HOME is relative; both must fall back to
        // folders under HOME.
        var env = new Dictionary<string, string> { ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = "/data", ["XDG_CONFIG_HOME"] = "relative/config" };

        var d = UserDirectories.Resolve(null, name => env.GetValueOrDefault(name));

        Assert.Equal("/data/outpost", d.Data);
        Assert.Equal("/home/ann/.config/outpost", d.Config);
        Assert.Equal("/home/ann/.local/state/outpost", d.State);
        Assert.Equal("/data/outpost/prefs.json", d.PreferencesFile);
        Assert.Equal("/home/ann/.config/outpost/settings.json", d.SettingsFile);
        Assert.Equal("/home/ann/.local/state/outpost/logs/outpost.log", d.LogFile);
        Assert.Equal("/data/outpost/screenshots", d.ScreenshotDirectory);
    }

    [Fact]
    public void A_data_directory_option_holds_everything_of_the_run()
    {
        // The lookup answers "/elsewhere" for any name, so a variable that overrode the option
        // would show up.
        var d = UserDirectories.Resolve("/tmp/run1", _ => "/elsewhere");

        Assert.Equal(["/tmp/run1"], new[] { d.Data, d.Config, d.State }.Distinct());
        Assert.StartsWith("/tmp/run1/", d.LogFile);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("relative/home", "")]
    public void Without_a_home_folder_nothing_resolves_into_the_working_folder(string? home, string? accountHome)
    {
        Assert.Null(UserDirectories.ResolveWith(null, name => name == "HOME" ? home : null, accountHome));
        // With the other variables absolute, the directories resolve even though there is still no
        // usable home.
        Assert.NotNull(UserDirectories.ResolveWith(null, name => name == "HOME" ? home : "/xdg", accountHome));
    }
}
