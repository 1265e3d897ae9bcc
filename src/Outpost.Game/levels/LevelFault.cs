namespace Outpost.Game.Levels;

/// <summary>
/// A fault found while reading a level, tied to the value it is about; the loader turns it into a
/// <see cref="LevelFormatException"/> with the value's path and line, worked out only then.
/// </summary>
internal sealed class LevelFault(LevelNode node, string fault) : Exception(fault)
{
    public LevelNode Node { get; } = node;
}
