namespace Outpost.Game.Levels;

/// <summary>
/// A level file that cannot be loaded: <see cref="File"/> names it, <see cref="Place"/> the spot in
/// it (a JSON path such as <c>objects[2].components.Level1.Helicopter (line 40)</c>, or
/// <c>line 12, column 5</c> for bad JSON) and <see cref="Fault"/> what is wrong. The message reads
/// "FILE: PLACE: FAULT".
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string place, string fault, int? line = null, Exception? inner = null)
        : base($"{file}: {place}: {fault}", inner)
    {
        File = file;
        Place = place;
        Fault = fault;
        Line = line;
    }

    public string File { get; }

    public string Place { get; }

    public string Fault { get; }

    /// <summary>The 1-based line of the place, when there is one.</summary>
    public int? Line { get; }
}
