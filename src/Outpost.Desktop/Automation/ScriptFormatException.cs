namespace Outpost.Desktop.Automation;

/// <summary>
/// A script line that cannot be read; the message is "FILE:LINE: what is wrong", or "FILE: what is
/// wrong" with <see cref="Line"/> 0 when the file as a whole cannot be read.
/// </summary>
public sealed class ScriptFormatException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
