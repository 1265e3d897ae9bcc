namespace Outpost.Game.Levels;

/// <summary>One "key": value pair of a JSON object, with where its key starts in the file.</summary>
internal readonly record struct LevelProperty(string Name, int NameOffset, LevelNode Value);
