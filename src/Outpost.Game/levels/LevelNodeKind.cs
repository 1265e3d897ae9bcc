namespace Outpost.Game.Levels;

/// <summary>The kinds of JSON value a level file holds.</summary>
internal enum LevelNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
