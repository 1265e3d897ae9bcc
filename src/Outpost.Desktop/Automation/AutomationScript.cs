/*
 * Turns script text into a list of checked steps sorted by time, which an automation session then
 * runs from first to last. Load reads and decodes the file and hands the text to Parse, which
 * passes each line that is neither blank nor a comment to ParseLine. That splits off the time and
 * the verb, and checks the arguments by the verb's own rules. The first bad line ends the reading
 * with a ScriptFormatException that names file and line, so a script is taken whole or not at all.
 */
using System.Globalization;
using Outpost.Desktop.Cli;
using Outpost.Platform.Device;
using Outpost.Platform.Diagnostics;
using Outpost.Platform.Storage;

namespace Outpost.Desktop.Automation;

/// <summary>
/// The timed steps of <c>--script FILE</c>: one step a line, "&lt;seconds&gt; &lt;verb&gt; &lt;args&gt;".
/// Blank lines and lines starting with '#' are skipped; lines may end in LF, CR LF or CR alone.
/// Steps run in the order of their times, at most a day into the run; steps with the same time
/// run in the order of the file.
/// </summary>
public sealed class AutomationScript
{
    /// <summary>
    /// Lower case, because that is the only spelling TryName accepts for verbs.
    /// </summary>
    private static readonly string VerbList = string.Join(", ", Enum.GetNames<ScriptVerb>().Select(n => n.ToLowerInvariant()));
    /// <summary>
    /// None is left out because a key step refuses it.
    /// </summary>
    private static readonly string KeyList = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));

    /// <summary>
    /// Takes steps already sorted by time: LastSeconds reads the last one, and the session stops at
    /// the first step that is not yet due.
    /// </summary>
    private AutomationScript(List<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The time of the last step; 0 for an empty script.</summary>
    public double LastSeconds => Steps.Count == 0 ? 0 : Steps[^1].Seconds;

    public static AutomationScript Empty { get; } = new([]);

    /// <summary>Reads a script file; a missing file or a bad line throws <see cref="ScriptFormatException"/>.</summary>
    public static AutomationScript Load(string path)
    {
        string text;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, BoundedFile.ScriptCap);
            // The strict decoder throws on invalid bytes instead of putting replacement characters
            // into names. GetString keeps a byte order mark, and Trim does not count it as white
            // space, so it is removed here; otherwise the first line's time or '#' would not be
            // recognised.
            text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ScriptFormatException(path, 0, $"the script cannot be read: {InputQuote.OneLine(error.Message)}");
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new ScriptFormatException(path, 0, "the script is not UTF-8 text");
        }

        return Parse(text, path);
    }

    /// <summary>Reads script text; <paramref name="file"/> names it in errors.</summary>
    public static AutomationScript Parse(string text, string file)
    {
        var steps = new List<ScriptStep>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // The number counts skipped lines too, so it matches what an editor shows.
            steps.Add(ParseLine(line, i + 1, file));
        }

        // A stable sort: steps due at the same moment keep the order of the file.
        var ordered = steps.Select((step, index) => (step, index)).OrderBy(p => p.step.Seconds).ThenBy(p => p.index).Select(p => p.step).ToList();
        return new AutomationScript(ordered);
    }

    private static ScriptStep ParseLine(string line, int number, string file)
    {
        var parts = SplitFirst(line);
        // Only digits and a decimal point are allowed, so "-1" and "1e3" are refused. The finite
        // check is still needed: "NaN" and "Infinity" parse under any style, and a very long run
        // of digits becomes infinity.
        if (!double.TryParse(parts.Head, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
        {
            throw new ScriptFormatException(file, number, $"'{InputQuote.Clip(parts.Head)}' is not a time in seconds (a number such as 0, 2 or 1.5); a line is \"<seconds> <verb> <args>\"");
        }

        // A step at exactly the limit is accepted.
        if (seconds > OutpostCommandLine.MaxSeconds)
        {
            throw new ScriptFormatException(file, number, $"the step at {InputQuote.Clip(parts.Head)} s is later than a run may last ({OutpostCommandLine.MaxSeconds} s, a day)");
        }

        if (parts.Tail.Length == 0)
        {
            throw new ScriptFormatException(file, number, $"the step at {InputQuote.Clip(parts.Head)} s has no verb (verbs: {VerbList})");
        }

        var rest = SplitFirst(parts.Tail);
        if (!TryName(rest.Head, ignoreCase: false, out ScriptVerb verb))
        {
            throw new ScriptFormatException(file, number, $"unknown verb '{InputQuote.Clip(rest.Head)}' (verbs: {VerbList})");
        }

        var args = rest.Tail;
        var step = new ScriptStep(number, seconds, verb);
        // Builds the exception without throwing it; callers write "throw Fail(...)", which lets
        // the compiler see that the path ends there.
        ScriptFormatException Fail(string problem) => new(file, number, $"{InputQuote.Clip(rest.Head)}: {problem}");

        switch (verb)
        {
            case ScriptVerb.Click:
            case ScriptVerb.Tap:
                if (args.Length == 0)
                {
                    throw Fail("needs the name or path of an object");
                }

                // The whole rest of the line is the target, so names may hold spaces: "2 click
                // Mode2Levels/Level 4" looks for "Mode2Levels/Level 4". Whether the object exists
                // is only found out when the step runs.
                return step with { Target = args };

            case ScriptVerb.Key:
                // None is a real enum member, so TryName finds it and it has to be refused
                // separately.
                if (!TryName(args, ignoreCase: true, out Key key) || key == Key.None)
                {
                    throw Fail($"'{InputQuote.Clip(args)}' is not a key (keys: {KeyList})");
                }

                return step with { Key = key };

            case ScriptVerb.Pad:
                if (!Hosting.InputBindings.IsPadName(args))
                {
                    throw Fail($"'{InputQuote.Clip(args)}' is not a pad control (controls: {string.Join(", ", Hosting.InputBindings.PadControls)})");
                }

                return step with { Control = args };

            case ScriptVerb.Drive:
                return step with { Drive = ParseDrive(args, Fail) };

            case ScriptVerb.Autopilot:
                if (args is not ("on" or "off" or "drive"))
                {
                    throw Fail($"'{InputQuote.Clip(args)}' is none of on, off and drive");
                }

                // "on" gives On with HoldFire false, "drive" gives both true, and "off" gives both
                // false. The session lets the autopilot attack when HoldFire is false.
                return step with { On = args != "off", HoldFire = args == "drive" };

            case ScriptVerb.Set:
                if (!PreferenceAssignment.TryParse(args, out var assignment, out var error))
                {
                    throw Fail(error);
                }

                return step with { Preference = assignment };

            default:
                // Verbs without a case of their own land here, so a new verb that takes arguments
                // needs a case above.
                if (args.Length > 0)
                {
                    throw Fail($"takes no arguments, but '{InputQuote.Clip(args)}' follows");
                }

                return step;
        }
    }

    private static DrivingInput ParseDrive(string args, Func<string, ScriptFormatException> fail)
    {
        // Each drive step states the whole input: after "drive throttle=1", a later "drive
        // steer=-1" sets the throttle back to 0.
        float throttle = 0, steer = 0, brake = 0;
        if (args.Length == 0)
        {
            throw fail("needs throttle=T steer=S brake=B (any of them; a missing one is 0)");
        }

        // When a name is given twice, the last value wins.
        foreach (var pair in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var name = equals < 0 ? pair : pair[..equals];
            // A pair without '=' gets an empty text, which fails to parse below and so shares the
            // error for a bad number.
            var text = equals < 0 ? string.Empty : pair[(equals + 1)..];
            // Signs and exponents are allowed here, unlike in times, as throttle and steer may be
            // negative.
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw fail($"'{InputQuote.Clip(pair)}' is not NAME=NUMBER (throttle, steer, brake)");
            }

            switch (name)
            {
                case "throttle" when value is >= -1 and <= 1:
                    throttle = value;
                    break;
                case "steer" when value is >= -1 and <= 1:
                    steer = value;
                    break;
                case "brake" when value is >= 0 and <= 1:
                    brake = value;
                    break;
                // Reached only when the range guard above did not match: "steer=2" ends here,
                // while "brake=-0.5" ends in the next case.
                case "throttle" or "steer":
                    throw fail($"{name} {InputQuote.Clip(text)} is outside -1..1");
                case "brake":
                    throw fail($"brake {InputQuote.Clip(text)} is outside 0..1");
                default:
                    throw fail($"unknown input '{InputQuote.Clip(name)}' (throttle, steer, brake)");
            }
        }

        return new DrivingInput(throttle, steer, brake, 0);
    }

    /// <summary>
    /// An enum member by its name alone: verbs are written in lower case, keys in any case.
    /// (Enum.TryParse would also take numbers and comma lists.)
    /// </summary>
    private static bool TryName<T>(string word, bool ignoreCase, out T value) where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            var name = candidate.ToString();
            // The exact comparison is against the lower-case name, so "click" matches and "Click"
            // does not.
            if (ignoreCase ? string.Equals(name, word, StringComparison.OrdinalIgnoreCase) : name.ToLowerInvariant() == word)
            {
                value = candidate;
                return true;
            }
        }

        value = default;
        return false;
    }

    /// <summary>
    /// Splits at the first space or tab and trims the tail, so "2   click  Play" gives "2" and
    /// "click  Play", with inner blanks kept. The text must come in trimmed, since a leading blank
    /// would give an empty head.
    /// </summary>
    private static (string Head, string Tail) SplitFirst(string text)
    {
        var space = text.IndexOfAny([' ', '\t']);
        return space < 0 ? (text, string.Empty) : (text[..space], text[(space + 1)..].Trim());
    }
}
