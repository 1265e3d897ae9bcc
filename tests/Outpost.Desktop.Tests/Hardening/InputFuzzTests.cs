/*
 * Feeds damaged preferences, settings and scripts, and random command lines, to the code that
 * reads them. For the files and scripts, Damage alters a valid sample; command lines are drawn
 * from a list of words. The two stores are then changed, saved and loaded again, so a case covers
 * recovery as well as reading. Each test has its own seeded Random, so a failing case number leads
 * back to the same input as long as the order of draws stays the same.
 */
using System.Text;
using Outpost.Desktop.Automation;
using Outpost.Desktop.Cli;
using Outpost.Desktop.Hosting;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Desktop.Tests.Hardening;

/// <summary>
/// Fixed-seed fuzzing of the other files and words the program reads: preferences and settings
/// files either load or are kept aside, never lost and never a crash; scripts and options are read
/// or refused with short lines.
/// </summary>
public sealed class InputFuzzTests : IDisposable
{
    private const int Cases = 400;

    private const string GoodPrefs = "{\"version\":1,\"ints\":{\"Coins\":120,\"UnlockedLevels\":3},\"strings\":{\"GameId\":\"desert\"}}";
    private const string GoodSettings = "{\"windowMode\":\"windowed\",\"windowWidth\":1280,\"vsync\":true,\"masterVolume\":0.5,\"extra\":[1,{\"a\":null}]}";
    private const string GoodScript = "0.5 autopilot on\n1 drive throttle=1 steer=-0.5 brake=0\n2 set Coins=5\n3 key Escape\n4 click SkipBtn\n5 dump\n6 quit\n";

    /// <summary>
    /// Real option names are mixed with values that are out of range, malformed, empty or very
    /// long, so that a draw can join an option to a wrong value or to none.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "--headless", "--scene", "--data-dir", "--set", "--seed", "--script", "--seconds", "--trace", "--dump", "--setting",
        "--check-content", "--content", "--screenshot", "--offline", "@x", "-", "--", "1e308", "-1", "NaN", "0", "86401",
        "Coins=", "=1", "K=V", "vsync=maybe", "windowMode=fullscreen", "", " ", "\n", "\u0000", "名", new string('x', 5000),
    ];

    private static readonly string[] Inserts = ["\\ud800", "\"", "{", "]", ",", "\\u0000", "\r", "\n", "1e999", "-"];

    private readonly string _dir = Directory.CreateTempSubdirectory("outpost-input-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Damaged_preferences_files_load_or_are_kept_aside_whole()
    {
        var random = new Random(5);
        var path = Path.Combine(_dir, "prefs.json");
        for (var i = 0; i < Cases; i++)
        {
            var bytes = Damage(Encoding.UTF8.GetBytes(GoodPrefs), random);
            // Emptying the folder makes sure that a .damaged-1 file found below was made by this
            // case and not by an earlier one.
            foreach (var old in Directory.GetFiles(_dir))
            {
                File.Delete(old);
            }

            File.WriteAllBytes(path, bytes);
            var log = new EngineLog();
            var lines = new List<string>();
            log.LineWritten += (_, line) => lines.Add(line);

            var store = new PreferencesStore(path, log);
            // Raising the balance gives Save a change to write, whether the file loaded or was set
            // aside.
            store.SetInt("Coins", store.GetInt("Coins") + 1);
            store.Save();

            var because = $"case {i}: {Encoding.UTF8.GetString(bytes)}";
            // Some damage leaves the file readable, so a copy is not required; if there is one, it
            // must match the input byte for byte and the log must tell of it.
            if (File.Exists(path + ".damaged-1"))
            {
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".damaged-1")), because);
                Assert.Contains(lines, l => l.Contains("is damaged", StringComparison.Ordinal));
            }

            Assert.All(lines, l => Assert.DoesNotContain('\n', l));
            // A second store on the same path reads what was really saved, not what the first
            // holds in memory.
            Assert.Equal(store.GetInt("Coins"), new PreferencesStore(path, log).GetInt("Coins"));
        }
    }

    [Fact]
    public void Damaged_settings_files_load_or_are_kept_aside_and_saving_never_fails()
    {
        var random = new Random(6);
        var path = Path.Combine(_dir, "settings.json");
        for (var i = 0; i < Cases; i++)
        {
            foreach (var old in Directory.GetFiles(_dir))
            {
                File.Delete(old);
            }

            var bytes = Damage(Encoding.UTF8.GetBytes(GoodSettings), random);
            File.WriteAllBytes(path, bytes);
            var log = new EngineLog();

            var store = SettingsStore.Load(path, log);
            // The cap runs from 30 to 79 and starts again: case 49 gives 79 and case 50 gives 30.
            // Neighbouring cases therefore expect different values.
            store.Remember(store.Current with { FrameCap = 30 + (i % 50) });
            store.Save();

            var because = $"case {i}: {Encoding.UTF8.GetString(bytes)}";
            Assert.True(SettingsStore.Load(path, log).Current.FrameCap == 30 + (i % 50), because);
            Assert.True(!File.Exists(path + ".damaged-1") || bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".damaged-1")), because);
        }
    }

    [Fact]
    public void Damaged_scripts_are_read_or_refused_with_one_short_line()
    {
        var random = new Random(7);
        for (var i = 0; i < Cases; i++)
        {
            // Decoding turns bytes that are no UTF-8 into replacement characters, so the parser
            // meets odd text here rather than raw bytes.
            var text = Encoding.UTF8.GetString(Damage(Encoding.UTF8.GetBytes(GoodScript), random));
            // Both outcomes are accepted: steps within the time limit, or a ScriptFormatException
            // with a short message. Another kind of exception escapes and fails the test.
            try
            {
                var script = AutomationScript.Parse(text, "steps.txt");
                Assert.All(script.Steps, s => Assert.InRange(s.Seconds, 0, OutpostCommandLine.MaxSeconds));
            }
            catch (ScriptFormatException bad)
            {
                Assert.StartsWith("steps.txt:", bad.Message, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', bad.Message);
                Assert.True(bad.Message.Length < 400, $"case {i}: {bad.Message.Length} characters");
            }
        }
    }

    [Fact]
    public void Random_command_lines_parse_or_are_refused_with_short_lines()
    {
        var random = new Random(8);
        for (var i = 0; i < Cases; i++)
        {
            // Next leaves out its upper bound, so a command line has one to six words, and a word
            // may be drawn twice.
            var args = Enumerable.Range(0, random.Next(1, 7)).Select(_ => Tokens[random.Next(Tokens.Length)]).ToArray();
            var output = new StringWriter();
            var error = new StringWriter();

            var result = OutpostCommandLine.Parse(args, output, error);

            // Words are cut to 20 characters because one of them is 5000 long and would drown the
            // failure message.
            var because = $"case {i}: {string.Join(' ', args.Select(a => a.Length > 20 ? a[..20] : a))}";
            Assert.True(result.Options is not null || result.ExitCode is 0 or 2, because);
            Assert.All(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.True(line.Length <= 400, because));
            if (result.Options is { Seconds: { } seconds })
            {
                // double.Epsilon is the smallest positive double, so as the lower bound it rules
                // out 0 and -1, both of which are among the words.
                Assert.InRange(seconds, double.Epsilon, OutpostCommandLine.MaxSeconds);
            }
        }
    }

    /// <summary>Flips, cuts, repeats or inserts a few bytes, some of them bytes that are no UTF-8.</summary>
    private static byte[] Damage(byte[] good, Random random)
    {
        var bytes = good.ToList();
        // One to three edits per sample, each applied to the result of the one before.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            // The position may equal the length, so inserts can also append. Overwriting and
            // removing need a byte at that place; without one they fall to the default branch,
            // which then copies zero bytes and changes nothing.
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                case 0 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    // Position 0 leaves an empty list, which later edits can still handle because
                    // the draw above then yields 0.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Inserts[random.Next(Inserts.Length)]));
                    break;
                case 3:
                    // The slice takes the first one, two or three of these bytes.
                    bytes.InsertRange(at, new byte[] { 0xFF, 0xC0, 0x80 }[..random.Next(1, 4)]);
                    break;
                case 4 when at < bytes.Count:
                    bytes.RemoveAt(at);
                    break;
                default:
                    // Repeats up to eight bytes in place: with 10 bytes and position 7, the last
                    // three are doubled. GetRange returns a copy, so inserting into the same list
                    // is sound.
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(8, bytes.Count - at)));
                    break;
            }
        }

        return [.. bytes];
    }
}
