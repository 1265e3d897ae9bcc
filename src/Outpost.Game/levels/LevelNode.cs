namespace Outpost.Game.Levels;

/// <summary>
/// One JSON value of a level file, keeping the byte offset where it starts so that an error can
/// name its line. Objects keep their keys in file order, duplicates included (the reader reports them).
/// </summary>
internal sealed class LevelNode
{
    private static readonly List<LevelProperty> NoProperties = [];
    private static readonly List<LevelNode> NoItems = [];

    private LevelNode(LevelNodeKind kind, int offset)
    {
        Kind = kind;
        Offset = offset;
    }

    public LevelNodeKind Kind { get; }

    /// <summary>Byte offset of the value's first character in the file.</summary>
    public int Offset { get; }

    /// <summary>The text of a string.</summary>
    public string Text { get; private init; } = string.Empty;

    public double Number { get; private init; }

    /// <summary>The pairs of an object, in file order; empty for other kinds.</summary>
    public List<LevelProperty> Properties { get; private init; } = NoProperties;

    /// <summary>The elements of an array; empty for other kinds.</summary>
    public List<LevelNode> Items { get; private init; } = NoItems;

    public bool IsNull => Kind == LevelNodeKind.Null;

    public static LevelNode NewObject(int offset, List<LevelProperty> properties) => new(LevelNodeKind.Object, offset) { Properties = properties };

    public static LevelNode NewArray(int offset, List<LevelNode> items) => new(LevelNodeKind.Array, offset) { Items = items };

    public static LevelNode NewString(int offset, string text) => new(LevelNodeKind.String, offset) { Text = text };

    public static LevelNode NewNumber(int offset, double number) => new(LevelNodeKind.Number, offset) { Number = number };

    public static LevelNode NewLiteral(LevelNodeKind kind, int offset) => new(kind, offset);

    /// <summary>What a designer would call this value in an error: "a string", "an array"...</summary>
    public string KindName => Kind switch
    {
        LevelNodeKind.Object => "an object",
        LevelNodeKind.Array => "an array",
        LevelNodeKind.String => "a string",
        LevelNodeKind.Number => "a number",
        LevelNodeKind.True or LevelNodeKind.False => "true/false",
        _ => "null",
    };
}
