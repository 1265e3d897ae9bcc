namespace Outpost.Desktop.Cli;

/// <summary>What the command line asks for: a run with <see cref="Options"/>, or an exit at once with <see cref="ExitCode"/>.</summary>
public sealed record CommandLineResult(RunOptions? Options, int ExitCode)
{
    public static CommandLineResult Run(RunOptions options) => new(options, 0);

    public static CommandLineResult Exit(int code) => new(null, code);
}
