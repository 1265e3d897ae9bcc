namespace Outpost.Platform.Ui;

/// <summary>A stretch of a label's text drawn at one font size; runs follow each other on the line.</summary>
public readonly record struct TextRun(string Text, float Size);
