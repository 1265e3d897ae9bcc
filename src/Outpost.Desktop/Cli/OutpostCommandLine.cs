/*
 * Turns the argument array of the program into a CommandLineResult, which holds either the options
 * of a run or an exit code. Parse is the way in: it builds a root command, lets System.CommandLine
 * parse the arguments, reports errors or answers help, then rejects options that contradict each
 * other and reads the rest into a RunOptions. The static Option fields are shared state, serving
 * both as the definitions added to the root command and as the keys by which Parse reads values
 * back. Validators attached in the static constructor run during parsing, and later steps rely on
 * them, because the conversions into run options ignore their own failure results.
 */
using System.CommandLine;
using Outpost.Platform.Diagnostics;

namespace Outpost.Desktop.Cli;

/// <summary>
/// The command line of <c>outpost</c>, parsed with System.CommandLine. The options and script
/// verbs are a public contract for tools and bots, documented by <c>--help</c> and the README.
/// </summary>
public static class OutpostCommandLine
{
    /// <summary>
    /// Returned for parser and validator errors as well as for the option conflicts that Parse
    /// finds itself. Help and version requests return the code of their own action instead.
    /// </summary>
    public const int ExitUsage = 2;

    /// <summary>The longest run, in seconds of the run's clock: a day.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>
    /// Shown by --help as plain text, with nothing linking it to the code that reads scripts. A
    /// change to a script verb, its arguments or an exit code has to be repeated here by hand.
    /// </summary>
    private const string Description =
        "Outpost: military vehicle missions against the clock. Without options it opens the game window.\n\n" +
        "Script steps (--script FILE), one a line, \"<seconds> <verb> <args>\"; '#' starts a comment:\n" +
        "  click NAME                          press the button of the active object with that name or path\n" +
        "  tap NAME                            the on-tap moment of that object\n" +
        "  key KEY                             a key press (Escape is the back key)\n" +
        "  pad CONTROL                         a pad control pressed, e.g. RightFaceDown (A), MiddleRight (Start)\n" +
        "  drive throttle=T steer=S brake=B    held driving input (throttle, steer -1..1; brake 0..1)\n" +
        "  autopilot on|off|drive              a bot drives the player vehicle and answers the scripted scenes\n" +
        "                                      (drive: the same, but it never attacks in battles)\n" +
        "  background | foreground             the application pause and focus moments\n" +
        "  set KEY=VALUE                       write a preference\n" +
        "  dump                                the state as one JSON line now\n" +
        "  quit                                end the run\n\n" +
        "Exit codes: 0 done, 1 the program failed, the preferences cannot be read (or, with --check-content, a bad content file), " +
        "2 a bad option or script line, no display, or the data folder in use by another running game.";

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "No window; a manual clock of 60 frames per second of real time, run as fast as the CPU allows.",
    };

    private static readonly Option<string?> SceneOption = new("--scene")
    {
        Description = "Start in this scene (name or build index) instead of build index 0.",
        HelpName = "NAME|INDEX",
    };

    private static readonly Option<string?> DataDirOption = new("--data-dir")
    {
        Description = "Keep user data here (preferences, settings, logs, analytics, screenshots) instead of the XDG directories.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Validated as raw text and converted by Assignments, so the option type stays string[] and
    /// the order given on the command line is kept.
    /// </summary>
    private static readonly Option<string[]> SetOption = new("--set")
    {
        Description = "Write a preference before the first scene (repeatable; a value of digits is an integer).",
        HelpName = "KEY=VALUE",
        Arity = ArgumentArity.ZeroOrMore,
    };

    private static readonly Option<bool> OfflineOption = new("--offline")
    {
        Description = "The network reports not reachable.",
    };

    /// <summary>
    /// Nullable so that a missing option stays distinct from an explicit "--seed 0"; the null is
    /// passed on in RunOptions.
    /// </summary>
    private static readonly Option<int?> SeedOption = new("--seed")
    {
        Description = "Seed of every random draw (default: 0 headless, a fresh seed in a window, written to the log).",
        HelpName = "N",
    };

    private static readonly Option<string?> ScriptOption = new("--script")
    {
        Description = "Timed steps, one a line: \"<seconds> <verb> <args>\" (verbs above).",
        HelpName = "FILE",
    };

    private static readonly Option<double?> SecondsOption = new("--seconds")
    {
        Description = "Stop after S seconds of real time, at most 86400 (a day). Headless runs without it stop after the script's last step.",
        HelpName = "S",
    };

    private static readonly Option<bool> TraceOption = new("--trace")
    {
        Description = "Events as JSON lines on standard output.",
    };

    private static readonly Option<bool> DumpOption = new("--dump")
    {
        Description = "The final state as JSON on standard output at exit.",
    };

    private static readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = "(window) Save the last frame as PNG at exit.",
        HelpName = "PATH",
    };

    private static readonly Option<string[]> SettingOption = new("--setting")
    {
        Description = "Use this display, audio or ad network setting of settings.json for this run only (adFill=0..1 and adLatency=SECONDS drive the simulated ad networks); it is not saved (repeatable). systemMemoryMb=N and graphicsMemoryMb=N fix the memory the device reports.",
        HelpName = "KEY=VALUE",
        Arity = ArgumentArity.ZeroOrMore,
    };

    private static readonly Option<bool> CheckContentOption = new("--check-content")
    {
        Description = "Check every level file of the content folder (Levels/Level N.json, N 1..26; any other .json file there is an error), " +
            "print one line per file and a summary, and exit: 0 all good, 1 at the first error, printed on standard error. Needs no display.",
    };

    private static readonly Option<string?> ContentOption = new("--content")
    {
        Description = "The content folder that --check-content checks, instead of the content folder beside the program.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> FullscreenOption = new("--fullscreen")
    {
        Description = "Fullscreen for this run (as --setting windowMode=fullscreen); not saved.",
    };

    private static readonly Option<bool> WindowedOption = new("--windowed")
    {
        Description = "A window for this run (as --setting windowMode=windowed); not saved.",
    };

    private static readonly Option<string?> SizeOption = new("--size")
    {
        Description = "The window's size for this run, e.g. 1600x900 (as --setting windowWidth=W --setting windowHeight=H); not saved.",
        HelpName = "WxH",
    };

    private static readonly Option<string?> LevelOption = new("--level")
    {
        Description = "Start this level directly: mode 1..3 and level 1..26, e.g. 1:5. Writes the chosen mode and level preferences and opens the gameplay scene.",
        HelpName = "MODE:N",
    };

    /// <summary>
    /// Field initializers run before this body, so the options exist when the validators are
    /// attached. It runs once per process; attaching them in CreateRootCommand instead would add
    /// another copy at each call and report the same mistake several times.
    /// </summary>
    static OutpostCommandLine()
    {
        // Checks the raw tokens with the same parser that DisplaySettings uses later. That method
        // drops a size it cannot parse without a word, so this is where the user hears of it:
        // "1600x900" passes, while "200x900" fails because the width is under 320.
        SizeOption.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (!CommandLineShortcuts.TryParseSize(token.Value, out _, out _, out var problem))
                {
                    result.AddError($"--size {InputQuote.Clip(token.Value)}: {problem}.");
                }
            }
        });
        // StartLevel ignores the result of TryParseLevel and depends on this check. Without it,
        // text such as "abc" would leave the level at 0 and write a level index of -1.
        LevelOption.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (!CommandLineShortcuts.TryParseLevel(token.Value, out _, out _, out var problem))
                {
                    result.AddError($"--level {InputQuote.Clip(token.Value)}: {problem}.");
                }
            }
        });
        // Assignments ignores the result of the same TryParse, so a malformed preference has to be
        // stopped here.
        SetOption.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (!PreferenceAssignment.TryParse(token.Value, out _, out var error))
                {
                    result.AddError($"--set {InputQuote.Clip(token.Value)}: {error}.");
                }
            }
        });
        SettingOption.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                // IndexOf gives -1 when there is no '=' and 0 when the key is empty, and both are
                // refused. An empty value such as "adFill=" passes, and neither the key's name nor
                // its value is checked at this point.
                if (token.Value.IndexOf('=') <= 0)
                {
                    result.AddError($"--setting '{InputQuote.Clip(token.Value)}' is not KEY=VALUE.");
                }
            }
        });
        // One validator body serves the four path options, taking the name for its message from
        // the result. It also keeps empty text away from FullPath, where Path.GetFullPath would
        // throw.
        foreach (var path in new[] { DataDirOption, ScriptOption, ScreenshotOption, ContentOption })
        {
            // An empty path would otherwise read as "not given" and the run would quietly go elsewhere.
            path.Validators.Add(result =>
            {
                foreach (var token in result.Tokens)
                {
                    if (string.IsNullOrWhiteSpace(token.Value))
                    {
                        result.AddError($"{result.Option.Name}: the path is empty.");
                    }
                }
            });
        }

        SecondsOption.Validators.Add(result =>
        {
            // A value that is no number at all already has the parser's own error.
            foreach (var token in result.Tokens)
            {
                // The range test is written as a negation so that "NaN", which parses as a double,
                // is refused too: both comparisons are false for it, whereas "s <= 0 || s >
                // MaxSeconds" would let it through. 0 is refused and 86400 is accepted.
                if (double.TryParse(token.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && !(s > 0 && s <= MaxSeconds))
                {
                    result.AddError($"--seconds {InputQuote.Clip(token.Value)}: the run needs a number of seconds above 0 and at most {MaxSeconds} (a day).");
                }
            }
        });
    }

    /// <summary>The root command with every option, for help and parsing.</summary>
    public static RootCommand CreateRootCommand()
    {
        // The command is new at each call, but the Option objects in it are the shared static
        // ones. A new option must be added to this list, or the parser will not recognise its
        // name.
        var root = new RootCommand(Description)
        {
            HeadlessOption,
            SceneOption,
            DataDirOption,
            SetOption,
            OfflineOption,
            SeedOption,
            ScriptOption,
            SecondsOption,
            TraceOption,
            DumpOption,
            ScreenshotOption,
            SettingOption,
            CheckContentOption,
            ContentOption,
            FullscreenOption,
            WindowedOption,
            SizeOption,
            LevelOption,
        };
        return root;
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Help and version requests are answered on
    /// <paramref name="output"/>; errors are written to <paramref name="error"/> one a line, and
    /// the result then carries the exit code instead of options.
    /// </summary>
    public static CommandLineResult Parse(string[] args, TextWriter output, TextWriter error)
    {
        var root = CreateRootCommand();

        // Response files are off: "@FILE" would read any file into the command line ("--scene
        // @/etc/passwd" printed it) and let one smuggle in options such as --set.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Tested before any value is read, since the code below assumes that the validators have
        // passed.
        if (parsed.Errors.Count > 0)
        {
            foreach (var parseError in parsed.Errors)
            {
                // The parser's own messages quote the token whole; keep every error to one short line.
                error.WriteLine($"outpost: {InputQuote.OneLine(parseError.Message, 200)}");
            }

            error.WriteLine("Try 'outpost --help' for the options.");
            return CommandLineResult.Exit(ExitUsage);
        }

        // The root command has no action of its own, so an action here is --help's or --version's.
        if (parsed.Action is not null)
        {
            // Passing the caller's writers keeps help and version text off the console streams
            // unless the caller chose those.
            var code = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return CommandLineResult.Exit(code);
        }

        // DisplaySettings would otherwise add both windowMode entries, with the windowed one last.
        if (parsed.GetValue(FullscreenOption) && parsed.GetValue(WindowedOption))
        {
            error.WriteLine("outpost: --fullscreen and --windowed ask for opposite displays; give one.");
            return CommandLineResult.Exit(ExitUsage);
        }

        var level = parsed.GetValue(LevelOption);
        // StartLevel replaces the Scene of the options, so a --scene given as well would be lost
        // without notice.
        if (level is not null && parsed.GetValue(SceneOption) is not null)
        {
            error.WriteLine("outpost: --level opens the gameplay scene; it cannot be used with --scene.");
            return CommandLineResult.Exit(ExitUsage);
        }

        var options = new RunOptions
        {
            Headless = parsed.GetValue(HeadlessOption),
            Scene = parsed.GetValue(SceneOption),
            DataDirectory = FullPath(parsed.GetValue(DataDirOption)),
            Preferences = Assignments(parsed.GetValue(SetOption)),
            Offline = parsed.GetValue(OfflineOption),
            Seed = parsed.GetValue(SeedOption),
            ScriptPath = FullPath(parsed.GetValue(ScriptOption)),
            Seconds = parsed.GetValue(SecondsOption),
            Trace = parsed.GetValue(TraceOption),
            Dump = parsed.GetValue(DumpOption),
            ScreenshotPath = FullPath(parsed.GetValue(ScreenshotOption)),
            Settings = CommandLineShortcuts.DisplaySettings(
                parsed.GetValue(SettingOption) ?? [], parsed.GetValue(FullscreenOption), parsed.GetValue(WindowedOption), parsed.GetValue(SizeOption)),
            CheckContent = parsed.GetValue(CheckContentOption),
            ContentDirectory = FullPath(parsed.GetValue(ContentOption)),
        };
        // Has to follow the building of the options, because StartLevel copies them and appends to
        // their preferences. For "1:5" it adds mode 1 and level index 4, and sets the gameplay
        // scene.
        if (level is not null)
        {
            options = CommandLineShortcuts.StartLevel(options, level);
        }

        if (options.ContentDirectory is not null && !options.CheckContent)
        {
            error.WriteLine("outpost: --content names the folder that --check-content checks; give both.");
            return CommandLineResult.Exit(ExitUsage);
        }

        if (options.CheckContent)
        {
            // A check runs no game, so an option that shapes a run would be quietly ignored.
            foreach (var option in new Option[] { SceneOption, SetOption, OfflineOption, SeedOption, ScriptOption, SecondsOption, TraceOption, DumpOption, ScreenshotOption, SettingOption, FullscreenOption, WindowedOption, SizeOption, LevelOption })
            {
                // Looks at whether the option was typed rather than at its value: an implicit
                // result comes from a default, not from the user. The first match in the array's
                // order is the one reported. --headless and --data-dir are not in the array, so
                // they are accepted beside --check-content; a new option that shapes a run belongs
                // in it.
                if (parsed.GetResult(option) is { Implicit: false })
                {
                    error.WriteLine($"outpost: --check-content checks the content and exits; it cannot be used with {option.Name}.");
                    return CommandLineResult.Exit(ExitUsage);
                }
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error.WriteLine("outpost: --screenshot needs a window; it cannot be used with --headless.");
            return CommandLineResult.Exit(ExitUsage);
        }

        return CommandLineResult.Run(options);
    }

    /// <summary>
    /// Resolves a relative path against the working directory at the time of parsing, so a later
    /// change of directory does not move it. Null stays null and means that the option was not
    /// given.
    /// </summary>
    private static string? FullPath(string? path) => path is null ? null : Path.GetFullPath(path);

    /// <summary>
    /// Gives an empty list when there are no texts. Repeated keys are all kept, in the order given.
    /// </summary>
    private static List<PreferenceAssignment> Assignments(string[]? texts)
    {
        var result = new List<PreferenceAssignment>();
        foreach (var text in texts ?? [])
        {
            // The result can be ignored because the validator of --set has already accepted each
            // text with this same method.
            PreferenceAssignment.TryParse(text, out var assignment, out _);
            result.Add(assignment);
        }

        return result;
    }
}
