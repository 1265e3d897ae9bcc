namespace Outpost.Game.Levels;

/// <summary>Text of a level file that the JSON reader passed but that is no text: it is reported as bad JSON at <see cref="Offset"/>.</summary>
internal sealed class LevelTextException(int offset, string fault) : Exception(fault)
{
    public int Offset { get; } = offset;
}
