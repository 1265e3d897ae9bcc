/*
 * Parses argument arrays without starting a run. A good command line yields RunOptions; a bad one,
 * or a request for help, yields an exit code and text on one of the two writers passed in. The
 * last test goes one level down, to the KEY=VALUE rule behind the set option.
 */
using Outpost.Desktop.Cli;

namespace Outpost.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_run_options()
    {
        var result = OutpostCommandLine.Parse(
            ["--headless", "--scene", "Second", "--data-dir", "data", "--set", "coins=5", "--set", "name=Ann", "--set", "debt=-3", "--offline",
             "--seed", "42", "--script", "steps.txt", "--seconds", "2.5", "--trace", "--dump", "--setting", "vsync=false"],
            TextWriter.Null,
            TextWriter.Null);

        var o = Assert.IsType<RunOptions>(result.Options);
        Assert.True(o.Headless && o.Offline && o.Trace && o.Dump);
        Assert.Equal("Second", o.Scene);
        // Relative paths are made absolute against the current directory while parsing.
        Assert.Equal(Path.GetFullPath("data"), o.DataDirectory);
        Assert.Equal(Path.GetFullPath("steps.txt"), o.ScriptPath);
        Assert.Equal(42, o.Seed);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(["vsync=false"], o.Settings);
        // Compared as objects, so the type counts: 5 and -3 must be integers, not the texts "5"
        // and "-3".
        Assert.Equal(new object[] { 5, "Ann", -3 }, o.Preferences.Select(p => p.Value).ToArray());
    }

    /// <summary>
    /// Rows cover unknown options, bad values, empty paths and options that exclude each other. A
    /// number too large for 32 bits is an error and does not fall back to text.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds soon", "soon")]
    [InlineData("--seed many", "many")]
    [InlineData("--set coins", "coins")]
    [InlineData("--set coins=99999999999", "32-bit")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("stray", "stray")]
    [InlineData("--script|", "--script: the path is empty")]
    [InlineData("--data-dir| ", "--data-dir: the path is empty")]
    [InlineData("--screenshot|", "--screenshot: the path is empty")]
    [InlineData("--content|", "--content: the path is empty")]
    [InlineData("--check-content --script steps.txt", "cannot be used with --script")]
    [InlineData("--headless --content content", "give both")]
    public void A_bad_option_is_one_clear_error_and_exit_code_2(string args, string named)
    {
        var error = new StringWriter();
        // Rows with a bar are split there instead of at blanks, so an argument can be empty or a
        // single blank: "--script|" becomes "--script" and "".
        var result = OutpostCommandLine.Parse(args.Split(args.Contains('|') ? '|' : ' '), TextWriter.Null, error);

        Assert.Null(result.Options);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(named, error.ToString());
    }

    /// <summary>
    /// The list is kept by hand, so a new option or verb is only checked once it is added here.
    /// </summary>
    [Fact]
    public void Help_lists_every_option_and_script_verb()
    {
        var output = new StringWriter();
        var result = OutpostCommandLine.Parse(["--help"], output, TextWriter.Null);

        Assert.Equal(0, result.ExitCode);
        var help = output.ToString();
        foreach (var word in new[]
        {
            "--headless", "--scene", "--data-dir", "--set", "--offline", "--seed", "--script", "--seconds", "--trace", "--dump", "--screenshot", "--check-content", "--content",
            "click NAME", "tap NAME", "key KEY", "drive throttle=T steer=S brake=B", "autopilot on|off", "background", "foreground", "set KEY=VALUE", "dump", "quit",
        })
        {
            Assert.Contains(word, help);
        }
    }

    /// <summary>
    /// Digits with an optional minus make a number; "12a" stays text. Only the first equals sign
    /// separates key from value, so "path=a=b" gives "a=b", and an empty value is allowed.
    /// </summary>
    [Theory]
    [InlineData("coins=12", 12, null)]
    [InlineData("coins=-12", -12, null)]
    [InlineData("name=12a", null, "12a")]
    [InlineData("name=", null, "")]
    [InlineData("path=a=b", null, "a=b")]
    public void A_value_of_digits_is_an_integer_and_anything_else_text(string text, int? number, string? words)
    {
        Assert.True(PreferenceAssignment.TryParse(text, out var assignment, out _));
        Assert.Equal(number, assignment.Number);
        // Rows that expect a number carry no text, and the check above has covered them.
        if (words is not null)
        {
            Assert.Equal(words, assignment.Value);
        }
    }
}
