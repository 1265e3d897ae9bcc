namespace Outpost.Desktop.Automation;

/// <summary>A script line that cannot be read; the message is "FILE:LINE: what is wrong".</summary>
public sealed class ScriptFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
